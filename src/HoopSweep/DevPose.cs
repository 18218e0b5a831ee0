using HoopSweep.Game.Field;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Play;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Round;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tooling;

namespace HoopSweep;

/// <summary>
/// Development poses (<c>--pose NAME</c>): a scene loaded and put into one state, through the game's own
/// operations, before the run starts, so that screenshots can show what a player only reaches by
/// playing. A pose runs a second of frames first (the map: until its reward panel can be closed), so that every scene has settled.
/// </summary>
public static class DevPose
{
    public static readonly string[] Names = ["map", "preview", "streak", "cleared", "over", "reward", "pause", "records", "settings", "purchase"];

    /// <summary>The goal streak whose look the streak pose shows.</summary>
    public const int PosedStreak = 10;

    /// <summary>How long the streak pose's shot has been in the air when the run starts.</summary>
    private const float FlightSeconds = 0.3f;

    private const float SettleSeconds = 1f;

    /// <summary>Game seconds the autoplayer may take to clear the level for the cleared pose.</summary>
    private const float ClearSeconds = 120f;

    /// <summary>Long enough for the reward panel to reveal its close button.</summary>
    private const float RewardPanelSeconds = RewardManager.RevealDelaySeconds + 0.5f;

    /// <summary>Puts the session into the pose; returns why it cannot, or null.</summary>
    public static string? Apply(GameSession session, string pose)
    {
        var runtime = session.Runtime;
        bool onTheMap = pose is "map" or "reward" or "purchase";
        // A purchase is of a player with coins to spend.
        if (pose == "purchase") SavedKeys.TotalMoney.Write(runtime.Store, 1250);
        // A posed level is the first one, as in a first game, so its caption names a real level.
        if (!onTheMap && SavedKeys.CurrentLevel.Read(runtime.Store) == 0) SavedKeys.CurrentLevel.Write(runtime.Store, 1);
        runtime.Scenes.LoadNow(onTheMap ? SelectLevelScene.Name : pose is "records" or "settings" ? StartScene.Name : LevelScene.Name);
        Settle(session, onTheMap ? RewardPanelSeconds : SettleSeconds);
        switch (pose)
        {
            case "map":
                // The map opens with its unlock offer over it; the picture is of the map the player sees once it is closed.
                runtime.Unique<RewardPanelScript>()?.NoDisplayThis();
                break;
            case "purchase":
                // A locked level's question, with its price in coins beside the video.
                runtime.Unique<RewardPanelScript>()?.NoDisplayThis();
                if (runtime.FindObjectsOfType<LevelBtnClick>().FirstOrDefault(b => b.levelNum == 3) is not { } tile) return "the level map has no level 3";
                tile.RewardClick();
                break;
            case "preview":
                // The shooter sweeping with the dotted preview: the settled scene as it stands.
                return null;
            case "streak":
                if (runtime.Unique<Wall>() is not { } rules) return "the level scene has no contact rules";
                if (runtime.Find("1")?.GetComponent<BasketBall>() is not { } ball) return "the level scene has no ball";
                rules.countofgoalssuccess = PosedStreak;
                rules.AddingDiffererntBallsAndEffects();
                // Told as a change of streak alone, not a registered goal, so the court's stage stays put.
                rules.Publish(new StreakChanged(ball.GameObject, PosedStreak, rules.levelchanger, Registered: false));
                // One ball in the air, so the look's effect trails behind it.
                runtime.Input.FeedPointerPress(Autoplayer.TapPoint);
                Settle(session, FlightSeconds);
                return null;
            case "cleared":
                // A round really played to its clear, so the panel's account of it is a real one.
                if (runtime.Unique<UImanager>() is not { } hud) return "the level scene has no round HUD";
                if (runtime.Unique<Autoplayer>() is not { } player) return "the level scene has no autoplayer";
                player.Enabled = true;
                for (float played = 0; played < ClearSeconds && hud.GameOverPanel?.ActiveSelf != true; played += 1f / 60f) runtime.Frame(1f / 60f);
                if (hud.GameOverPanel?.ActiveSelf != true) return "the autoplayer did not clear the level";
                player.Enabled = false;
                break;
            case "over":
                // The extra balls declined: the round-over panel of a round that scored nothing.
                if (runtime.Unique<ShootBallContainer>() is not { } rack) return "the level scene has no rack";
                rack.clickNo();
                break;
            case "reward":
                // The map's unlock offer, shown on the shared reward panel when the map opens.
                if (runtime.Unique<RewardPanelScript>()?.DefaultRewardPanel is not { ActiveInHierarchy: true }) return "the level map shows no reward panel";
                return null;
            case "records":
                // The front screen's Records panel, with whatever the data folder's records hold.
                if (runtime.Unique<RecordsPanel>() is not { } records) return "the front screen has no Records panel";
                records.Show();
                break;
            case "settings":
                if (runtime.Unique<SettingsPanel>() is not { } settings) return "the front screen has no Settings panel";
                settings.Show();
                break;
            case "pause":
                if (runtime.Unique<PauseTrigger>() is not { } pause) return "the level scene has no pause controls";
                pause.Pause();
                break;
            default:
                return $"there is no pose \"{pose}\"";
        }
        Settle(session, SettleSeconds);
        return null;
    }

    // The game's own frames, not the program's: --frames still counts the frames shown after the pose.
    private static void Settle(GameSession session, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60f); i++) session.Runtime.Frame(1f / 60f);
    }
}
