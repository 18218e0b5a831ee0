using System.Text;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Host;

namespace HoopSweep.Game.Panels;

/// <summary>The one shared confirmation dialog: a question with confirm and cancel (and perhaps a price in coins), or a single OK.</summary>
public sealed class DoubleCheckScript : Component
{
    public const int ConfirmOrCancel = 0;
    public const int Acknowledge = 1;

    /// <summary>The run's one DoubleCheckScript, claimed when it was created and gone when it dies (<c>Runtime.Unique&lt;DoubleCheckScript&gt;()</c>).</summary>
    public DoubleCheckScript? instance => Runtime.Unique<DoubleCheckScript>();
    public UiLabel? doubleCheckText;
    public GameObject? doubleCheckPanel;
    public ListenerList? getEvent;
    public GameObject? confirmBtn;
    public GameObject? cancelBtn;
    public GameObject? okBtn;

    /// <summary>The coins button of a question that also sells what it asks about (<see cref="OfferForCoins"/>); its price tag names the price.</summary>
    public GameObject? coinBtn;

    [NotCopied] private Action? _registered;
    [NotCopied] private Action? _buy;
    [NotCopied] private int _price;


    protected override void OnCreated()
    {
        Runtime.ClaimUnique(this);
        GameObject.SurvivesSceneLoads = true;
    }

    protected override void OnFirstFrame() => doubleCheckPanel?.SetActive(false);

    public void ShowThis()
    {
        doubleCheckPanel?.SetActive(true);
        RequiredBridge.Get(Runtime).changeState(10);
    }

    public void ChangeMode(int num)
    {
        if (num is not (ConfirmOrCancel or Acknowledge)) return;
        // Every question starts without a price and without an action: only the one that gives them has them.
        _buy = null;
        ForgetAction();
        coinBtn?.SetActive(false);
        confirmBtn?.SetActive(num == ConfirmOrCancel);
        cancelBtn?.SetActive(num == ConfirmOrCancel);
        okBtn?.SetActive(num == Acknowledge);
    }

    /// <summary>Hides the dialog; the question is over, so its action goes with it (a later notice's OK must not run it).</summary>
    public void ConcealThis()
    {
        doubleCheckPanel?.SetActive(false);
        ForgetAction();
    }

    private void ForgetAction()
    {
        if (_registered is not null) getEvent?.Remove(_registered);
        _registered = null;
    }

    public void SetDynamicText(StringBuilder text)
    {
        if (doubleCheckText is not null) doubleCheckText.Text = text.ToString();
    }

    public void GetClickEvent(Action callBack)
    {
        getEvent ??= new ListenerList();
        // Takes off only the callback registered here before, so a click does not also run an
        // earlier caller's action; other listeners on getEvent stay.
        if (_registered is not null) getEvent.Remove(_registered);
        _registered = () => callBack();
        getEvent.Add(_registered);
    }

    public void OnClickEvent()
    {
        getEvent?.Invoke();
        doubleCheckPanel?.SetActive(false);
    }

    /// <summary>The back key on a notice with one OK: it closes, and its action does not run.</summary>
    public void BackOnNotice() => ConcealThis();

    public void OnClickSingleEvent() => OnClickEvent();

    /// <summary>Offers, beside the question's yes, the same thing for coins at the price shown on the button.</summary>
    public void OfferForCoins(int price, Action buy)
    {
        _buy = buy;
        _price = price;
        coinBtn?.SetActive(true);
        coinBtn?.GetComponent<Progress.PriceTag>()?.SetPrice(price);
    }

    /// <summary>The coins button's press: the dialog goes first, so a second press finds nothing to buy.</summary>
    public void ClickCoins()
    {
        var buy = _buy;
        _buy = null;
        coinBtn?.SetActive(false);
        doubleCheckPanel?.SetActive(false);
        if (buy is not null) Progress.CoinPurchase.Buy(Runtime, _price, buy);
    }
}
