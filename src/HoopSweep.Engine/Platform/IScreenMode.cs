namespace HoopSweep.Engine.Platform;

/// <summary>Whether the window fills the screen; setting it asks the window to change at the end of the frame.</summary>
public interface IScreenMode
{
    bool FullScreen { get; set; }
}
