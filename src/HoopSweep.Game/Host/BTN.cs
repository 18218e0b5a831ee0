namespace HoopSweep.Game.Host;

/// <summary>The kinds of front-screen button; the numbers are the values scenes store.</summary>
public enum BTN
{
    REWARD = 0,
    MOREGAME = 2,
    YINSI = 3,
    KEFU = 4,
    EXIT = 5,
    AGE = 6,
    LANG = 7,
    NOTREWARD = 8,
}
