using System.Globalization;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Host;

/// <summary>
/// One front-screen service button: as the screen is built it shows or hides its own object by the
/// channel and the reward offer (asking the bridge afresh for each value), so that the screen's first
/// drawn frame already has its final layout, and it offers the operations the buttons' presses call.
/// </summary>
public sealed class ButtonMgr : Component
{
    public const string AgePicturePrefix = "My/Textrues/";

    public BTN name;

    private Constant Bridge => Runtime.Unique<Constant>() ?? throw new InvalidOperationException("the front screen has no live host bridge");

    protected override void OnCreated()
    {
        bool shown = IsShown();
        GameObject.SetActive(shown);
        if (shown && name == BTN.AGE) ShowAgeNotice();
        // A row of service buttons closes up around the ones the channel hides.
        GameObject.Parent?.GetComponent<ButtonRow>()?.Layout();
    }

    private bool IsShown() => name switch
    {
        BTN.REWARD => Bridge.getReward(),
        BTN.NOTREWARD => !Bridge.getReward(),
        BTN.MOREGAME => Bridge.getChannel() == "oppo",
        BTN.YINSI => Bridge.getChannel() is not ("none" or "overseas"),
        BTN.KEFU => Bridge.getChannel() is "oppo" or "vivo" or "hwedu",
        BTN.EXIT => true,
        BTN.AGE => Bridge.getChannel() == "vivo",
        BTN.LANG => Bridge.getChannel() == "hw",
        _ => false,
    };

    private void ShowAgeNotice()
    {
        var picture = GameObject.FindChild("img");
        var text = GameObject.FindChild("Text");
        if (Bridge.getAge() <= 17)
        {
            text?.SetActive(false);
            var image = picture?.GetComponent<UiImage>();
            if (image is not null)
                image.OverrideSprite = Runtime.Platform.Resources.LoadSprite(AgePicturePrefix + Bridge.getAge().ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            picture?.SetActive(false);
        }
    }

    /// <summary>The free reward: a watched video credits the reward panel's coins, and the screen says so.</summary>
    public void clickReward() => Bridge.openVideo(() =>
    {
        Runtime.Log.Debug("激励回调成功");
        coinManager.Credit(Runtime, RewardPanel.RewardCoins);
        NoticeLine.Tell(Runtime, "notice_coins_earned", RewardPanel.RewardCoins.ToString(CultureInfo.InvariantCulture));
    });

    public void more() => Bridge.moreGame();

    public void clickYS() => Bridge.clickYS();

    public void exit() => Bridge.exit();

    public void changeLang() => LanguageSwitch.Toggle(Runtime);
}
