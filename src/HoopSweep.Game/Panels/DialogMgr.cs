using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Host;

namespace HoopSweep.Game.Panels;

/// <summary>The pause dialog: while it is shown game time stands still; its buttons resume or reload the scene.</summary>
public sealed class DialogMgr : Component
{
    /// <summary>The pause dialog is on screen.</summary>
    public static bool IsShown(Engine.GameRuntime runtime) => runtime.Unique<DialogMgr>() is { GameObject.ActiveInHierarchy: true };

    protected override void OnCreated() => Runtime.ClaimUnique(this, replace: true);

    protected override void OnEnabled()
    {
        Runtime.Clock.TimeScale = 0;
        RequiredBridge.Get(Runtime).changeState(0);
    }

    // Hiding the dialog resumes play, also when the scene is left while paused some other way
    // (the back key): the next scene must never start frozen.
    protected override void OnDisabled() => Runtime.Clock.TimeScale = 1;

    public void close() => GameObject.SetActive(false);

    public void restart()
    {
        Runtime.Clock.TimeScale = 1;
        Runtime.Scenes.Load(Runtime.Scenes.ActiveName);
    }

    public void menu() => restart();
}
