/*
 * Builds the scene that the panel tests share and gives them short helpers for reading and driving
 * it. Load prepares the harness, registers Build as the scene's builder, applies the test's own
 * setup, loads the scene and runs one frame. The other methods extend GameHarness: some look up
 * the shared panel, the coin label or recorded calls, while WatchVideo and Offer act as the host
 * and as a level's offer would.
 */
using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Host;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Panels;

/// <summary>
/// A small scene as a level scene would carry it: the bridge (not in test mode), the host receiver,
/// the shared panels, a coin display and the pause controls.
/// </summary>
internal static class PanelScene
{
    public const string Name = "panel-test";

    public static GameHarness Load(bool withHost = false, bool rewarded = true, string channel = "xiaomi", Action<GameHarness>? beforeLoad = null)
    {
        var game = new GameHarness(withHost);
        // Without a host the rewarded and channel arguments have no effect.
        if (game.Host is { } host)
        {
            host.Reward = rewarded;
            host.Channel = channel;
        }
        game.Runtime.Scenes.Register(Name, Build);
        // The callback runs after the defaults and before the scene exists, so a test can store
        // settings that components read as they start, or override the host values set above.
        beforeLoad?.Invoke(game);
        game.Runtime.Scenes.LoadNow(Name);
        game.Step();
        return game;
    }

    private static void Build(GameRuntime runtime)
    {
        runtime.CreateObject("Constant").AddComponent<Constant>().isTest = false;
        // WatchVideo finds the receiver by this same name, so the object must keep it for the
        // message to arrive.
        runtime.CreateObject(RewardNode.ObjectName).AddComponent<RewardNode>();
        SharedPanels.EnsureRewardPanel(runtime);
        SharedPanels.EnsureDialogs(runtime);
        var coins = runtime.CreateObject("Coins");
        coins.AddComponent<coinManager>().coinText = coins.AddComponent<UiLabel>();
        // The records panel is an argument here, so it is built before the pause controls that
        // receive it.
        SharedPanels.AddPauseControls(runtime, new Vector2(980, 120), SharedPanels.AddRecordsPanel(runtime, SelectLevelScene.LevelCount));
    }

    public static RewardPanelScript Panel(this GameHarness game) => game.Runtime.Unique<RewardPanelScript>() ?? throw new Xunit.Sdk.XunitException("no shared reward panel");

    public static bool PanelShown(this GameHarness game) => game.Panel().DefaultRewardPanel!.ActiveSelf;

    public static string CoinLabel(this GameHarness game) => game.Find("Coins").GetComponent<UiLabel>()!.Text;

    /// <summary>Delivers the host's "video watched" message, as the host does.</summary>
    public static void WatchVideo(this GameHarness game) => game.Find(RewardNode.ObjectName).SendMessage("RewardSuccess");

    /// <summary>
    /// Calls are matched as whole strings, arguments included: "changeState(10)" does not count
    /// "changeState(0)". It needs a game loaded with withHost, since Host is null otherwise.
    /// </summary>
    public static int HostCalls(this GameHarness game, string call) => game.Host!.Calls.Count(c => c == call);

    public static int DebugCount(this GameHarness game, string line) => game.DebugLines.Count(l => l == line);

    /// <summary>An offer configuration, created hidden; showing its object makes the offer.</summary>
    public static RewardPanel Offer(this GameHarness game, int mode, int state, GameObject? cover = null)
    {
        var holder = game.Runtime.CreateObject("Offer");
        // Hiding the holder before the component is added keeps the offer from being made while
        // its fields are still unset; the caller activates the object when it is ready.
        holder.SetActive(false);
        var offer = holder.AddComponent<RewardPanel>();
        offer.strCN = "中文提示";
        offer.strEN = "English message";
        offer.mode = mode;
        offer.state = state;
        offer.ModeLock = cover;
        return offer;
    }
}
