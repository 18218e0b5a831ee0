using HoopSweep.Engine;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Localization;

namespace HoopSweep.Game.Panels;

/// <summary>
/// One line that tells the player what just happened (coins credited, a reward that needs the whole video,
/// a purchase refused) over whatever is on screen, then fades by itself: nothing to press, so it never
/// stands in the way of play. It runs on real time, so it shows under a paused game too, and it survives
/// scene loads, so a line said as a scene changes is still read. A new line replaces the one showing.
/// </summary>
public sealed class NoticeLine : Component
{
    public const float Seconds = 3f;
    public const float FadeSeconds = 0.35f;

    public GameObject? Shown;
    public LocalizedText? Text;
    public UiImage? Back;

    private float _age;
    private Color _backTint = Color.White;
    private Color _textColour = Color.White;
    [NotCopied] private UiLabel? _label;

    protected override void OnCreated()
    {
        Runtime.ClaimUnique(this);
        GameObject.SurvivesSceneLoads = true;
        if (Back is not null) _backTint = Back.Tint;
        _label = Text?.GameObject.GetComponent<UiLabel>();
        if (_label is not null) _textColour = _label.Color;
    }

    /// <summary>Shows the string table's line for the key, with values in its places.</summary>
    public void Say(string key, params string[] values)
    {
        if (Text is null) return;
        Text.key = key;
        Text.ShowWith(values);
        _age = 0f;
        Shown?.SetActive(true);
        Fade(1f);
        Runtime.Log.Debug($"notice: {key}");
    }

    public bool IsShowing => Shown is { ActiveSelf: true };

    protected override void OnFrame()
    {
        if (!IsShowing) return;
        _age += Runtime.Clock.RealDelta;
        if (_age >= Seconds)
        {
            Shown!.SetActive(false);
            return;
        }
        Fade(Math.Clamp((Seconds - _age) / FadeSeconds, 0f, 1f));
    }

    private void Fade(float share)
    {
        if (Back is not null) Back.Tint = _backTint with { A = (byte)(_backTint.A * share) };
        if (_label is not null) _label.Color = _textColour with { A = (byte)(_textColour.A * share) };
    }

    /// <summary>Says the line on the run's notice line, which every scene that can need it builds with its shared dialogs.</summary>
    public static void Tell(GameRuntime runtime, string key, params string[] values)
    {
        if (runtime.Unique<NoticeLine>() is { } line) line.Say(key, values);
        else runtime.Log.Error($"notice: no notice line to say \"{key}\" on");
    }
}
