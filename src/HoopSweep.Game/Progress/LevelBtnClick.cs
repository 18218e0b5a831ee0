using System.Globalization;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Host;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Panels;

namespace HoopSweep.Game.Progress;

/// <summary>One level button of the level map: open by progress, by a saved video unlock, or when no videos are offered.</summary>
public sealed class LevelBtnClick : Component
{

    public int levelNum;
    public bool levelLock;
    public GameObject? lockBtn;
    public int NUM;

    /// <summary>Shown on levels already cleared.</summary>
    public GameObject? clearedMark;

    /// <summary>Shown on the level the player's progress has reached.</summary>
    public GameObject? currentMark;

    private SavedIntKey LevelKey => SavedKeys.LevelLock(levelNum);

    protected override void OnFirstFrame() => check();

    public void check()
    {
        int lastLevel = SavedKeys.LastLevel.Read(Runtime.Store);
        if (levelNum <= lastLevel + 1) levelLock = false;
        NUM = LevelKey.Read(Runtime.Store);
        bool locked = NUM == 1 && levelLock && RequiredBridge.Get(Runtime).getReward();
        lockBtn?.SetActive(locked);
        if (GameObject.GetComponent<UiButton>() is { } button)
        {
            button.Pressable = !locked;
            button.Main = levelNum == lastLevel + 1;
        }
        clearedMark?.SetActive(levelNum <= lastLevel);
        currentMark?.SetActive(levelNum == lastLevel + 1);
        Runtime.Log.Debug(NUM.ToString(CultureInfo.InvariantCulture) + "num");
    }

    public void OnClickEvent()
    {
        Runtime.Log.Debug("OnClickEvent" + levelNum.ToString(CultureInfo.InvariantCulture));
        Runtime.Scenes.Load(SceneNames.Level);
        SavedKeys.CurrentLevel.Write(Runtime.Store, levelNum);
    }

    /// <summary>The lock's press: asks first, then opens the level for a watched video or for coins.</summary>
    public void RewardClick()
    {
        string number = levelNum.ToString(CultureInfo.InvariantCulture);
        string question = LocalizationManager.GetInstance(Runtime).ValueOrKey("level_unlock_question");
        RewardOffer.Ask(Runtime, string.Format(CultureInfo.InvariantCulture, question, number), CoinPrices.UnlockLevel, UnlockByVideo);
    }

    private void UnlockByVideo()
    {
        if (IsDestroyed) return;
        levelLock = false;
        LevelKey.Write(Runtime.Store, 0);
        check();
        NoticeLine.Tell(Runtime, "notice_level_open", levelNum.ToString(CultureInfo.InvariantCulture));
    }
}
