using System.Globalization;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Progress;

#pragma warning disable CS8981 // the component keeps the name the game's buttons know it by

/// <summary>Scene changes for end-of-level and menu buttons; the level is read once, on the first frame.</summary>
public sealed class levelloder : Component
{

    public int currentLevel;
    public int nextLevel;

    protected override void OnFirstFrame()
    {
        currentLevel = SavedKeys.CurrentLevel.Read(Runtime.Store);
        nextLevel = currentLevel + 1;
    }

    public void OnClickLoadNextLevel() => Runtime.Scenes.Load(nextLevel.ToString(CultureInfo.InvariantCulture));

    public void onClickMenu() => Runtime.Scenes.Load(SceneNames.MainMenu);

    public void onClickGame() => Runtime.Scenes.Load(1);
}
