namespace HoopSweep.Engine.Net;

public interface INetworkStatus
{
    /// <summary>True when the platform reports a usable network (local network or carrier data).</summary>
    bool IsReachable { get; }
}
