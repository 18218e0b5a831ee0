namespace HoopSweep.Game.Promotion;

/// <summary>The maker's brand whose promotion catalogue the game reads; the value is its catalogue's position.</summary>
public enum ChannelName
{
    Corvalen = 0,
    Mirelund = 1,
    Ostrabel = 2,
    velmorTide = 3,
}
