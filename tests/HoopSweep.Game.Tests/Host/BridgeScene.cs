/*
 * Sets up a scene in which the bridge's stored fields and the host's answers differ in every
 * value, so a test can tell from a result which side supplied it. Load builds the harness,
 * registers both scenes, fills in the host's answers and loads the first scene last. The extension
 * methods then work on that loaded harness, which the caller must dispose.
 */
using HoopSweep.Game.Host;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Host;

/// <summary>A tiny scene holding only the bridge and the host-callback receiver, run on the path asked for.</summary>
internal static class BridgeScene
{
    public const string Name = "bridge-test";
    public const string OtherName = "bridge-test-other";

    public static GameHarness Load(BridgePath path)
    {
        // Only the Host path gets a host; on the other two game.Host is null and the block setting
        // its answers is skipped.
        var game = new GameHarness(withHost: path == BridgePath.Host);
        game.Runtime.Scenes.Register(Name, runtime =>
        {
            var bridge = runtime.CreateObject("Constant").AddComponent<Constant>();
            bridge.isTest = path == BridgePath.TestMode;
            bridge.nStatus = 7;
            bridge.bAdProj = true;
            bridge.bReward = true;
            bridge.sChannel = "oppo";
            bridge.nAge = 12;
            runtime.CreateObject(RewardNode.ObjectName).AddComponent<RewardNode>();
        });
        // This scene has no receiver, so one found after loading it must have survived from the
        // first scene.
        game.Runtime.Scenes.Register(OtherName, runtime => runtime.CreateObject("Constant").AddComponent<Constant>().isTest = false);
        if (game.Host is { } host)
        {
            host.Status = 9;
            host.AdProj = false;
            host.Reward = false;
            host.Channel = "vivo";
            host.Age = 16;
        }
        game.Runtime.Scenes.LoadNow(Name);
        return game;
    }

    public static Constant Bridge(this GameHarness game) => game.Runtime.Unique<Constant>() ?? throw new Xunit.Sdk.XunitException("no live bridge");

    /// <summary>
    /// No host gives an empty list, so callers compare calls without a null check.
    /// </summary>
    public static List<string> HostCalls(this GameHarness game) => game.Host?.Calls ?? [];

    /// <summary>Delivers a host message by name to the receiver's object, as the host does.</summary>
    public static int SendToReceiver(this GameHarness game, string message) => game.Find(RewardNode.ObjectName).SendMessage(message);
}
