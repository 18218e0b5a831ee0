/*
 * Holds one dialog that survives scene loads and is reused by its callers, which set text, mode
 * and callback and then call ShowThis. Text, mode and callback stay until replaced, so a caller
 * sets all three each time. OnClickEvent runs the callback and then hides the panel, while
 * ConcealThis hides it and runs nothing.
 */
using System.Text;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Host;

namespace HoopSweep.Game.Panels;

/// <summary>The one shared confirmation dialog: a question with confirm and cancel, or a single OK.</summary>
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

    [NotCopied] private Action? _registered;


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
        // Any other number leaves the buttons as they were; 0 shows confirm and cancel without OK,
        // 1 shows OK alone.
        if (num is not (ConfirmOrCancel or Acknowledge)) return;
        confirmBtn?.SetActive(num == ConfirmOrCancel);
        cancelBtn?.SetActive(num == ConfirmOrCancel);
        okBtn?.SetActive(num == Acknowledge);
    }

    public void ConcealThis() => doubleCheckPanel?.SetActive(false);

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

    public void OnClickSingleEvent() => OnClickEvent();
}
