namespace HoopSweep.Game;

/// <summary>
/// What the program was started with that scenes may act on. The desktop program fills it once at
/// start-up; headless runs and tests keep the defaults or set what they need before loading a scene.
/// </summary>
public sealed class LaunchOptions
{
    /// <summary>A player that taps at good moments plays instead of a person.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Forces the host bridge's test mode on; null lets the scenes decide.</summary>
    public bool? TestMode { get; set; }

    /// <summary>Where the promotion feed is fetched from instead of the built-in address.</summary>
    public string? PromoUrl { get; set; }

    /// <summary>The scene the program started in when it was not the default one (development runs).</summary>
    public string? StartScene { get; set; }

    /// <summary>A long unattended run of this many shots, when set.</summary>
    public int? SoakShots { get; set; }
}
