using System.Runtime.InteropServices;

namespace HoopSweep.Host;

/// <summary>
/// Whether the player's desktop speaks Chinese, which decides the channel the desktop host reports
/// when the command line names none: a Chinese desktop gets the Chinese default channel, any other the
/// overseas one, whose texts are English. On Linux the language is the first of the locale variables
/// that is set, in the order the C library looks them up for messages; elsewhere it is the language of
/// the user's interface, asked of the system (the program runs without culture data of its own).
/// </summary>
public static partial class SystemLanguage
{
    /// <summary>The channel for a Chinese desktop: the bridge's own default.</summary>
    public const string ChineseChannel = "xiaomi";

    /// <summary>The channel for every other desktop: the game shows its English texts on it.</summary>
    public const string OverseasChannel = "overseas";

    /// <summary>The locale variables Linux reads for the messages' language, the one that wins first.</summary>
    public static readonly string[] LinuxVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The channel for this desktop.</summary>
    public static string Channel() => OperatingSystem.IsLinux()
        ? ChannelFor(linux: true, Environment.GetEnvironmentVariable, "")
        : ChannelFor(linux: false, _ => null, UserInterfaceLanguage());

    /// <param name="uiLanguage">The interface language's tag ("zh-Hans-CN", "en-US"; empty when unknown), read off Linux only.</param>
    public static string ChannelFor(bool linux, Func<string, string?> environment, string uiLanguage) =>
        IsChinese(linux ? LinuxLanguage(environment) : uiLanguage) ? ChineseChannel : OverseasChannel;

    private static string LinuxLanguage(Func<string, string?> environment)
    {
        foreach (var name in LinuxVariables)
            if (environment(name) is { Length: > 0 } value)
                // LANGUAGE may list several languages ("zh_CN:en"); the first is the one shown.
                return value.Split(':')[0];
        // Nothing set is the C locale.
        return "";
    }

    /// <summary>Whether a locale name or language tag ("zh_CN.UTF-8", "zh-Hant-TW", "zh@pinyin") is Chinese.</summary>
    private static bool IsChinese(string locale)
    {
        int end = locale.IndexOfAny(['_', '.', '@', '-']);
        string language = end < 0 ? locale : locale[..end];
        return string.Equals(language, "zh", StringComparison.OrdinalIgnoreCase);
    }

    private static string UserInterfaceLanguage()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return WindowsInterfaceLanguage();
            if (OperatingSystem.IsMacOS()) return MacPreferredLanguage();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without the call: the language is unknown, and unknown is not Chinese.
        }
        return "";
    }

    // ---- Windows: the user's interface language -------------------------------------------

    private const ushort ChinesePrimaryLanguage = 0x04;

    private static string WindowsInterfaceLanguage() => (GetUserDefaultUILanguage() & 0x3ff) == ChinesePrimaryLanguage ? "zh" : "";

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    // ---- macOS: the first of the user's preferred languages -------------------------------

    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint Utf8Encoding = 0x08000100;

    private static unsafe string MacPreferredLanguage()
    {
        nint languages = CFLocaleCopyPreferredLanguages();
        if (languages == 0) return "";
        try
        {
            if (CFArrayGetCount(languages) == 0) return "";
            nint first = CFArrayGetValueAtIndex(languages, 0);
            byte* buffer = stackalloc byte[64];
            return CFStringGetCString(first, buffer, 64, Utf8Encoding) != 0 ? Marshal.PtrToStringUTF8((nint)buffer) ?? "" : "";
        }
        finally
        {
            CFRelease(languages);
        }
    }

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(nint array);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetValueAtIndex(nint array, nint index);

    [LibraryImport(CoreFoundation)]
    private static unsafe partial byte CFStringGetCString(nint text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint value);
}
