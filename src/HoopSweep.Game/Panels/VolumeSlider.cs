using System.Globalization;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Field;
using HoopSweep.Game.Localization;

namespace HoopSweep.Game.Panels;

/// <summary>
/// A volume slider from 0 to 100 %: the track takes a press or a drag of the pointer, and its − and + buttons
/// (the ones keys and the pad reach) step it by a tenth. Every change reaches the mixer at once and is
/// saved; the slider shows 0 while its channel's switch is off.
/// </summary>
public sealed class VolumeSlider : Component
{
    public const int Step = 10;

    public SoundChannel? Channel;

    /// <summary>The track's filling, shown up to the level.</summary>
    public UiImage? Fill;

    /// <summary>The knob, moved along the track to the level.</summary>
    public GameObject? Knob;

    /// <summary>The level in words ("70 %", or off).</summary>
    public UiLabel? Value;

    /// <summary>The track's length in canvas pixels, centred on the slider's object.</summary>
    public float TrackLength;

    private bool _dragging;
    private int _shown = -1;

    protected override void OnEnabled()
    {
        _shown = -1;
        _dragging = false;
        Show();
    }

    protected override void OnFrame()
    {
        if (_dragging && Runtime.Input.PointerHeld) FollowPointer();
        else _dragging = false;
        Show();
    }

    public void Lower() => SetLevel(Level() - Step);

    public void Raise() => SetLevel(Level() + Step);

    /// <summary>The track's press: only a pointer's, which also starts a drag (a key's press on it has no place to go to).</summary>
    public void PressTrack()
    {
        if (!Runtime.Input.PointerPressedThisFrame) return;
        _dragging = true;
        FollowPointer();
    }

    private void FollowPointer()
    {
        // The panel grows into place as it opens: the track is as long as it is drawn.
        float length = TrackLength * MathF.Abs(GameObject.LossyScale.X);
        if (length <= 0) return;
        float along = (Runtime.Input.PointerPosition.X - GameObject.Position2D.X) / length + 0.5f;
        SetLevel((int)MathF.Round(Math.Clamp(along, 0f, 1f) * SoundChannel.FullVolume));
    }

    private int Level() => Channel?.Level(Runtime.Store) ?? 0;

    private void SetLevel(int percent)
    {
        if (Channel is null || Math.Clamp(percent, 0, SoundChannel.FullVolume) == Level()) return;
        Channel.SetLevel(Runtime, percent);
        Show();
    }

    private void Show()
    {
        int level = Level();
        if (level == _shown) return;
        _shown = level;
        float share = level / (float)SoundChannel.FullVolume;
        if (Fill is not null) Fill.FillAmount = share;
        if (Knob is not null) Knob.LocalPosition = Knob.LocalPosition with { X = (share - 0.5f) * TrackLength };
        if (Value is not null)
            Value.Text = level == 0
                ? LocalizationManager.GetInstance(Runtime).GetValue("switch_off") ?? "0 %"
                : level.ToString(CultureInfo.InvariantCulture) + " %";
    }
}
