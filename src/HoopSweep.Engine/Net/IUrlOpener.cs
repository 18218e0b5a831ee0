namespace HoopSweep.Engine.Net;

public interface IUrlOpener
{
    /// <summary>Hands an absolute http(s) address to the platform (a browser or store). Refuses anything else.</summary>
    void Open(string url);

    /// <summary>Shows a folder that exists in the system's file manager. Refuses anything else.</summary>
    void OpenFolder(string path);
}
