namespace HoopSweep.Game;

/// <summary>
/// Every scene name the game loads by string. The host and the level map ask for some of them by
/// these exact names, so they stay as they are.
/// </summary>
public static class SceneNames
{
    /// <summary>The first scene of every run: the health-advice notice.</summary>
    public const string Health = "health";

    /// <summary>The front screen.</summary>
    public const string Start = "StartScene";

    /// <summary>What the level map's menu button asks for; it hands over to <see cref="Start"/>.</summary>
    public const string StartGame = "StartGame";

    /// <summary>What the level loader's menu button asks for; no scene of that name is registered.</summary>
    public const string MainMenu = "MainMenu";

    /// <summary>The level map.</summary>
    public const string SelectLevel = "SelectLevel";

    /// <summary>The level scene, in which every level is played.</summary>
    public const string Level = "1";

    /// <summary>A development scene that exercises the engine on screen.</summary>
    public const string Sandbox = "sandbox";
}
