using System.Globalization;
using System.Numerics;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Host;
using HoopSweep.Game.Panels;

namespace HoopSweep.Game.Progress;

/// <summary>
/// The level map: builds one button per level from a template on its first frame, keeps the levels'
/// video locks in the settings store, and opens up to five locked levels for one reward-panel video.
/// </summary>
public sealed class LevelSelectScript : Component
{
    /// <summary>The size of <see cref="children"/>: the most level buttons a map can hold.</summary>
    public const int MaxLevels = 100;

    /// <summary>How many locked levels one reward-panel video opens.</summary>
    public const int LevelsPerVideo = 5;

    public GameObject? lvlBtn;
    public UiLabel? lvlText;
    public GameObject? lvlParent;
    /// <summary>The run's one LevelSelectScript, claimed when it was created and gone when it dies (<c>Runtime.Unique&lt;LevelSelectScript&gt;()</c>).</summary>
    public LevelSelectScript? instance => Runtime.Unique<LevelSelectScript>();
    public GameObject?[] children = new GameObject?[MaxLevels];
    public int count;

    /// <summary>Buttons per row of the map.</summary>
    public int columns = 5;

    /// <summary>Where the first button sits inside <see cref="lvlParent"/>, and the step to the next column and row.</summary>
    public Vector2 firstCell;
    public Vector2 cellStep = new(200, 230);

    /// <summary>The map's back button, which the back key stands in for.</summary>
    public UiButton? backButton;


    protected override void OnCreated()
    {
        Runtime.ClaimUnique(this);
    }

    protected override void OnFirstFrame()
    {
        if (count > MaxLevels)
        {
            Runtime.Log.Error($"the level map holds at most {MaxLevels} levels; {count} asked for, {MaxLevels} built");
            count = MaxLevels;
        }
        BuildButtons();
        getAllChildren();
        var panel = SharedPanel();
        panel.GetLockEvent(UnlockLevels);
        panel.OfferForCoins(CoinPrices.UnlockLevels, UnlockLevels);
        if (!AnyLevelWaitsForVideo()) panel.NoDisplayThis();
    }

    private void BuildButtons()
    {
        var template = lvlBtn ?? throw new InvalidOperationException("the level map has no button template");
        var parent = lvlParent ?? throw new InvalidOperationException("the level map has no parent for its buttons");
        var click = template.GetComponent<LevelBtnClick>() ?? throw new InvalidOperationException("the level button template has no LevelBtnClick");
        for (int i = 1; i <= count; i++)
        {
            var key = SavedKeys.LevelLock(i);
            click.levelNum = i;
            template.Name = key.Name;
            lvlText = template.GetChild(0).GetComponent<UiLabel>();
            if (lvlText is not null) lvlText.Text = key.Name;
            if (i == 1) key.Write(Runtime.Store, 0);
            else
            {
                if (!key.IsSaved(Runtime.Store)) key.Write(Runtime.Store, 1);
                click.levelLock = true;
            }
            Runtime.Log.Debug(key.Name + " now open");
            template.LocalPosition = new Vector3(CellPosition(i), 0);
            Runtime.Instantiate(template, parent).SetActive(true);
        }
    }

    private Vector2 CellPosition(int level)
    {
        int index = level - 1;
        int perRow = Math.Max(1, columns);
        return firstCell + new Vector2(index % perRow * cellStep.X, index / perRow * cellStep.Y);
    }

    public void getAllChildren()
    {
        children = new GameObject?[MaxLevels];
        if (lvlParent is null) return;
        int built = Math.Min(lvlParent.ChildCount, MaxLevels);
        for (int k = 0; k < built; k++) children[k] = lvlParent.GetChild(k);
    }

    private bool AnyLevelWaitsForVideo()
    {
        for (int level = 2; level <= count; level++)
            if (SavedKeys.LevelLock(level).Read(Runtime.Store) == 1) return true;
        return false;
    }

    /// <summary>
    /// The reward panel's unlock callback: opens the five lowest levels still locked, as the offer says, and
    /// names them. A level that progress opened already is no gift: its video lock is cleared without counting.
    /// </summary>
    private void UnlockLevels()
    {
        int reached = SavedKeys.LastLevel.Read(Runtime.Store) + 1;
        int opened = 0, first = 0, last = 0;
        for (int level = 1; level <= count && opened < LevelsPerVideo; level++)
        {
            var key = SavedKeys.LevelLock(level);
            if (key.Read(Runtime.Store) != 1) continue;
            key.Write(Runtime.Store, 0);
            if (level <= reached) continue;
            SharedPanel().NoDisplayThis();
            opened++;
            if (first == 0) first = level;
            last = level;
            Runtime.Log.Debug(opened.ToString(CultureInfo.InvariantCulture) + "now");
        }
        foreach (var button in children)
            button?.GetComponent<LevelBtnClick>()?.check();
        if (opened == 0) SharedPanel().NoDisplayThis();
        string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
        if (opened == 1) NoticeLine.Tell(Runtime, "notice_level_open", Number(first));
        else if (opened > 1) NoticeLine.Tell(Runtime, "notice_levels_open", Number(first), Number(last));
    }

    public void ClosePanel()
    {
        GameObject.SetActive(false);
        RequiredBridge.Get(Runtime).changeState(5);
    }

    public void ClickMenu() => Runtime.Scenes.Load(SceneNames.StartGame);

    /// <summary>
    /// The back key leaves the map for the front screen, as the map's back button does, and only when
    /// that button could be pressed: a panel over the map (the reward panel) keeps the player here.
    /// </summary>
    protected override void OnFrame()
    {
        if (!Runtime.Input.KeyPressed(Key.Escape)) return;
        if (backButton is { } button && Runtime.Ui.HitTest(button.CanvasCentre) != button) return;
        ClickMenu();
    }

    private RewardPanelScript SharedPanel() =>
        Runtime.Unique<RewardPanelScript>() ?? throw new InvalidOperationException("the shared reward panel must exist before the level map is built");
}
