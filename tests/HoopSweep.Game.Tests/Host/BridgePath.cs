namespace HoopSweep.Game.Tests.Host;

/// <summary>The three ways the bridge can run.</summary>
public enum BridgePath
{
    /// <summary>Test mode: no host call, test values.</summary>
    TestMode,

    /// <summary>Not in test mode and no host attached: stored values.</summary>
    NoHost,

    /// <summary>Not in test mode with a host attached: the host answers.</summary>
    Host,
}
