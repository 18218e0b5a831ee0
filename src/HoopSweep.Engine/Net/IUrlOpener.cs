namespace HoopSweep.Engine.Net;

public interface IUrlOpener
{
    /// <summary>Hands an absolute http(s) address to the platform (a browser or store). Refuses anything else.</summary>
    void Open(string url);
}
