using HoopSweep.Host;

namespace HoopSweep.Game.Tests.Desktop;

public class SystemLanguageTests
{
    [Theory]
    // The first variable that is set decides, in the order the C library reads them for messages.
    [InlineData(null, null, null, "en_US.UTF-8", "overseas")]
    [InlineData(null, null, null, "zh_CN.UTF-8", "xiaomi")]
    [InlineData(null, null, null, "zh_TW.Big5", "xiaomi")]
    [InlineData(null, null, null, "ZH", "xiaomi")]
    [InlineData(null, null, null, "C.UTF-8", "overseas")]
    [InlineData(null, null, null, "POSIX", "overseas")]
    [InlineData("zh_CN:en_US", "en_US.UTF-8", null, "en_US.UTF-8", "xiaomi")]
    [InlineData("en_GB:zh_CN", null, null, "zh_CN.UTF-8", "overseas")]
    [InlineData(null, "zh_CN.UTF-8", "en_US.UTF-8", "en_US.UTF-8", "xiaomi")]
    [InlineData(null, null, "zh_HK.UTF-8", "en_US.UTF-8", "xiaomi")]
    [InlineData(null, null, "en_US.UTF-8", "zh_CN.UTF-8", "overseas")]
    [InlineData(null, null, null, "zh@pinyin", "xiaomi")]
    // An empty variable counts as not set.
    [InlineData("", "", "", "zh_CN.UTF-8", "xiaomi")]
    // Nothing set is the C locale: not Chinese.
    [InlineData(null, null, null, null, "overseas")]
    public void On_Linux_the_first_locale_variable_set_chooses_the_channel(string? language, string? all, string? messages, string? lang, string channel)
    {
        var variables = new Dictionary<string, string?>
        {
            ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang,
        };
        // The interface language is not read on Linux, so a Chinese one must not sway an English locale.
        string chosen = SystemLanguage.ChannelFor(linux: true, name => variables.GetValueOrDefault(name), "zh-Hans-CN");
        Assert.Equal(channel, chosen);
    }

    [Theory]
    [InlineData("zh-Hans-CN", "xiaomi")]
    [InlineData("zh-Hant-TW", "xiaomi")]
    [InlineData("zh", "xiaomi")]
    [InlineData("en-US", "overseas")]
    [InlineData("fr-FR", "overseas")]
    [InlineData("", "overseas")]
    public void Elsewhere_the_interface_language_chooses_the_channel(string uiLanguage, string channel)
    {
        // The locale variables are not read off Linux.
        string chosen = SystemLanguage.ChannelFor(linux: false, _ => "zh_CN.UTF-8", uiLanguage);
        Assert.Equal(channel, chosen);
    }
}
