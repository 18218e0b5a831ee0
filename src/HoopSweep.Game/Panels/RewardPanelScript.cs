using System.Text;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Host;

namespace HoopSweep.Game.Panels;

/// <summary>
/// The one shared reward panel: whichever screen makes an offer fills it in (message, picture, mode,
/// the callbacks of its video buttons and the state number it reports when it hides) and shows it.
/// </summary>
public sealed class RewardPanelScript : Component
{
    public int onState;
    public GameObject? DefaultRewardPanel;
    /// <summary>The run's one RewardPanelScript, claimed when it was created and gone when it dies (<c>Runtime.Unique&lt;RewardPanelScript&gt;()</c>).</summary>
    public RewardPanelScript? instance => Runtime.Unique<RewardPanelScript>();
    public UiImage? RewardItem;
    public UiLabel? rewardPanelText;
    public ListenerList RewardEvent = new();
    public ListenerList DoubleRewardEvent = new();
    public ListenerList LockRewardEvent = new();
    public ListenerList ResurrectionEvent = new();
    public GameObject? rewardBtn;
    public GameObject? doubleBtn;
    public GameObject? unlockBtn;
    public GameObject? resurrectionBtn;
    public GameObject? closeBtn;

    /// <summary>The coins button of an offer that also sells its reward (<see cref="OfferForCoins"/>); its price tag names the price.</summary>
    public GameObject? coinBtn;

    // What each registration put on its list, so that the next one can take exactly that away again.
    [NotCopied] private Action? _rewardCallback;
    [NotCopied] private Action? _doubleCallback;
    [NotCopied] private Action? _lockCallback;
    [NotCopied] private Action? _resurrectionCallback;
    [NotCopied] private Action? _buy;
    [NotCopied] private int _price;


    protected override void OnCreated()
    {
        Runtime.ClaimUnique(this);
        GameObject.SurvivesSceneLoads = true;
    }

    public void GetState(int state) => onState = state;

    public void SetDynamicText(StringBuilder text)
    {
        if (rewardPanelText is not null) rewardPanelText.Text = text.ToString();
    }

    public void SetDynamicImage(Sprite? picture)
    {
        if (RewardItem is not null) RewardItem.Sprite = picture;
    }

    public void ChangeMode(int num)
    {
        if (num is < 0 or > 2) return;
        // A new offer sells nothing for coins until it says so.
        _buy = null;
        coinBtn?.SetActive(false);
        rewardBtn?.SetActive(num == 0);
        doubleBtn?.SetActive(num == 0);
        unlockBtn?.SetActive(num == 1);
        resurrectionBtn?.SetActive(num == 2);
    }

    public void ShowThis() => DefaultRewardPanel?.SetActive(true);

    public void NoDisplayThis()
    {
        DefaultRewardPanel?.SetActive(false);
        closeBtn?.SetActive(false);
        RequiredBridge.Get(Runtime).changeState(onState);
    }

    /// <summary>Offers the shown reward for coins too, at the price on the button; the purchase's grant decides whether the panel hides.</summary>
    public void OfferForCoins(int price, Action buy)
    {
        _buy = buy;
        _price = price;
        coinBtn?.SetActive(true);
        coinBtn?.GetComponent<Progress.PriceTag>()?.SetPrice(price);
    }

    /// <summary>The coins button's press: pays once and grants (a press with the offer gone buys nothing).</summary>
    public void ClickCoins()
    {
        if (_buy is not { } buy || DefaultRewardPanel is not { ActiveInHierarchy: true }) return;
        Progress.CoinPurchase.Buy(Runtime, _price, buy);
    }

    public void GetRewardEvent(Action callback) => Replace(RewardEvent, ref _rewardCallback, callback);

    public void GetDoubleEvent(Action callback) => Replace(DoubleRewardEvent, ref _doubleCallback, callback);

    public void GetLockEvent(Action callback) => Replace(LockRewardEvent, ref _lockCallback, callback);

    public void GetResurrectionEvent(Action callback) => Replace(ResurrectionEvent, ref _resurrectionCallback, callback);

    public void ClickReward() => RequiredBridge.Get(Runtime).openVideo(RewardEvent.Invoke);

    public void ClickDoubleReward() => RequiredBridge.Get(Runtime).openVideo(DoubleRewardEvent.Invoke);

    public void ClickRewardUnlock() => RequiredBridge.Get(Runtime).openVideo(LockRewardEvent.Invoke);

    public void ClickResurrection() => RequiredBridge.Get(Runtime).openVideo(ResurrectionEvent.Invoke);

    private static void Replace(ListenerList list, ref Action? registered, Action callback)
    {
        if (registered is not null) list.Remove(registered);
        registered = () => callback();
        list.Add(registered);
    }
}
