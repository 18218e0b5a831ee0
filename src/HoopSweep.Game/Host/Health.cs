using HoopSweep.Engine;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Host;

/// <summary>
/// The start-up health notice: shown for three seconds on the channels that need it, then the front
/// screen opens. It also settles the run's language from the channel, unless the player chose one.
/// </summary>
public sealed class Health : Component
{
    public const float NoticeSeconds = 3f;

    /// <summary>The notice panel.</summary>
    public GameObject? health;

    /// <summary>
    /// The launch check, run once after the first scene has loaded: every start of the game passes
    /// through the notice, whichever scene opened first. The development option that names a start
    /// scene (<see cref="LaunchOptions.StartScene"/>) bypasses it on purpose.
    /// </summary>
    public static void Initialize(GameRuntime runtime)
    {
        if (GameLaunch.Of(runtime).Options.StartScene is not null) return;
        if (runtime.Scenes.ActiveName != SceneNames.Health) runtime.Scenes.Load(SceneNames.Health);
    }

    public void DownHealth() => Runtime.Scenes.Load(SceneNames.Start);

    protected override void OnFirstFrame()
    {
        var bridge = Runtime.Unique<Constant>() ?? throw new InvalidOperationException("the health scene has no live host bridge");
        if (bridge.getChannel() is "none" or "overseas" or "hwedu")
        {
            health?.SetActive(false);
            DownHealth();
        }
        else
        {
            health?.SetActive(true);
            Schedule(nameof(DownHealth), NoticeSeconds);
        }
        // The channel decides the language only until the player has chosen one.
        if (SavedKeys.LangKept.Read(Runtime.Store) != 1) SavedKeys.Lang.Write(Runtime.Store, bridge.getChannel() == "overseas" ? "en" : "zh");
    }
}
