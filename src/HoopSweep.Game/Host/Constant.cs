using System.Globalization;
using HoopSweep.Engine;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Host;

/// <summary>
/// The bridge to the distribution build's host. Every query answers from its stored value when no
/// host is attached and from its test value in test mode, so the whole game runs without a host.
/// </summary>
public sealed class Constant : Component
{
    /// <summary>The run's one Constant, claimed when it was created and gone when it dies (<c>Runtime.Unique&lt;Constant&gt;()</c>).</summary>
    public Constant? instance => Runtime.Unique<Constant>();

    public bool isTest = true;
    public int nStatus;
    public bool bAdProj = true;
    public bool bReward = true;
    public string sChannel = "xiaomi";
    public int nAge = 8;
    public bool revive;
    public ListenerList? rewardEvent;

    /// <summary>What the pending request does when the host reports its video closed without the reward.</summary>
    public ListenerList? rewardClosedEvent;
    public ListenerList addBallEvent = new();


    private bool HostCallsAllowed => !isTest && GameLaunch.Of(Runtime).Host is not null;

    /// <summary>
    /// The scene's bridge, registered as it is built, so that what the build itself asks of it (the
    /// channel, for the language) finds it at once.
    /// </summary>
    public static Constant AddTo(GameRuntime runtime)
    {
        var bridge = runtime.CreateObject("Constant").AddComponent<Constant>();
        bridge.isTest = GameLaunch.Of(runtime).Options.TestMode ?? false;
        runtime.ClaimUnique(bridge);
        return bridge;
    }

    protected override void OnCreated()
    {
        Runtime.Log.Debug("Constant Start");
        Runtime.ClaimUnique(this);
        rewardEvent ??= new ListenerList();
        rewardClosedEvent ??= new ListenerList();
    }

    public int getStatus()
    {
        Runtime.Log.Debug("getStatus" + nStatus.ToString(CultureInfo.InvariantCulture));
        if (isTest) return 0;
        if (HostCallsAllowed) nStatus = getAndroidJo().CallInt("getStatus");
        return nStatus;
    }

    public bool getAdProj()
    {
        Runtime.Log.Debug("getAdProj" + bAdProj);
        if (isTest) return false;
        if (HostCallsAllowed) bAdProj = getAndroidJo().CallBool("getAdProj");
        return bAdProj;
    }

    public bool getReward()
    {
        Runtime.Log.Debug("getReward：" + bReward);
        if (isTest) return false;
        if (HostCallsAllowed) bReward = getAndroidJo().CallBool("getReward");
        return bReward;
    }

    public string getChannel()
    {
        Runtime.Log.Debug("getChannel：" + sChannel);
        if (isTest) return "none";
        if (HostCallsAllowed) sChannel = getAndroidJo().CallString("getChannel");
        return sChannel;
    }

    public int getAge()
    {
        Runtime.Log.Debug("getAge：" + nAge.ToString(CultureInfo.InvariantCulture));
        if (isTest) return 18;
        if (HostCallsAllowed) nAge = getAndroidJo().CallInt("getAge");
        return nAge;
    }

    public void exit()
    {
        Runtime.Log.Info("exit");
        if (isTest) Runtime.Platform.Quit();
        else if (HostCallsAllowed) androidJni("exit");
    }

    public void moreGame()
    {
        Runtime.Log.Info("moreGame");
        if (HostCallsAllowed) androidJni("moreGame");
    }

    public void clickYS()
    {
        if (isTest) return;
        Runtime.Log.Info("clickYS");
        if (HostCallsAllowed) androidJni("clickYS");
    }

    /// <summary>
    /// Asks for a rewarded video; only the latest request's reward is ever pending. <paramref name="closed"/>
    /// runs instead when the host reports the video closed before the reward was earned.
    /// </summary>
    public void openVideo(Action call, Action? closed = null)
    {
        Runtime.Log.Info("openVideo");
        rewardEvent ??= new ListenerList();
        rewardEvent.Clear();
        rewardEvent.Add(call);
        rewardClosedEvent ??= new ListenerList();
        rewardClosedEvent.Clear();
        if (closed is not null) rewardClosedEvent.Add(closed);
        if (HostCallsAllowed) getAndroidJo().Call("openVideo");
        else rewardEvent.Invoke();
    }

    public void changeState(int num)
    {
        Runtime.Log.Info("changeState" + num.ToString(CultureInfo.InvariantCulture));
        if (HostCallsAllowed) getAndroidJo().Call("changeState", num);
    }

    public void showTip(string s)
    {
        if (isTest) return;
        Runtime.Log.Info("showTip：" + s);
        if (HostCallsAllowed) getAndroidJo().Call("showTip", s);
    }

    public void wuchu()
    {
        Runtime.Log.Info("wuchu");
        if (HostCallsAllowed) androidJni("wuchu");
    }

    /// <summary>The attached host, asked for anew on every call.</summary>
    public IHostActivity getAndroidJo() =>
        GameLaunch.Of(Runtime).Host ?? throw new InvalidOperationException("no host is attached");

    /// <summary>Calls the host's void method without arguments; makes no checks of its own.</summary>
    public void androidJni(string name) => getAndroidJo().Call(name);
}
