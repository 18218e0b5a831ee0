/*
 * Inspects a finished Windows program or macOS bundle and prints one line per finding, ok or
 * FAILED. Exe draws on PeFile and the resource readers, App on the plist, the Mach-O headers and
 * the icon file. Both pass each result to a Report of their own, which carries on after a failure,
 * so one run shows all the findings. Its code, 0 or 1, is what they return; a file that can't be
 * read at all throws instead.
 */
using System.Reflection.PortableExecutable;

namespace HoopSweep.AppPackage;

/// <summary>Reads a finished build's Windows program and macOS bundle back and says what each holds against what a player's system needs.</summary>
public static class Checks
{
    /// <summary>
    /// Pixel sizes the bundle's icon must hold; the 1024 that IconSet also writes is not demanded.
    /// </summary>
    private static readonly int[] AppleSizes = [16, 32, 64, 128, 256, 512];

    public static int Exe(string path, Version version)
    {
        var report = new Report("check-exe");
        var pe = PeFile.Read(path);
        report.That(pe.Subsystem == Subsystem.WindowsGui, $"subsystem {(int)pe.Subsystem} ({pe.Subsystem}), windowed is 2");
        // Only the first icon group counts; without one the list is empty and the check below
        // fails rather than throws.
        var sizes = pe.OfType(WindowsResources.IconGroup).Select(g => WindowsResources.GroupSizes(g)).FirstOrDefault() ?? [];
        int icons = pe.OfType(WindowsResources.Icon).Count();
        report.That(IconSet.WindowsSizes.All(sizes.Contains) && icons >= sizes.Count,
            $"icon group of {string.Join(", ", sizes)} px over {icons} icon images");
        var info = pe.OfType(WindowsResources.VersionType).Select(v => VersionInfo.Read(v)).FirstOrDefault();
        string Field(string key) => info?.Strings.GetValueOrDefault(key) ?? "(none)";
        report.That(info is not null && info.Number == new Version(version.Major, version.Minor, Math.Max(version.Build, 0), 0)
                && Field("ProductVersion") == version.ToString(3) && Field("OriginalFilename") == "HoopSweep.exe"
                && Field("ProductName") == "HoopSweep" && Field("CompanyName") != "(none)" && Field("LegalCopyright") != "(none)" && Field("FileDescription") != "(none)",
            $"version {info?.Number.ToString() ?? "(none)"}, product {Field("ProductName")} {Field("ProductVersion")}, file {Field("OriginalFilename")}, company {Field("CompanyName")}");
        // The manifest is searched as plain text, not parsed; a missing one becomes empty and
        // fails both searches.
        string manifest = pe.OfType(WindowsResources.Manifest).Select(m => System.Text.Encoding.UTF8.GetString(m)).FirstOrDefault() ?? "";
        report.That(manifest.Contains("PerMonitorV2", StringComparison.Ordinal) && manifest.Contains("supportedOS", StringComparison.Ordinal),
            $"manifest {(manifest.Length == 0 ? "missing" : "with " + (manifest.Contains("PerMonitorV2", StringComparison.Ordinal) ? "per-monitor DPI awareness" : "no DPI awareness"))}");
        return report.Code;
    }

    public static int App(string path, Version version)
    {
        var report = new Report("check-app");
        string contents = Path.Combine(path, "Contents");
        var plist = AppBundle.ReadPlist(Path.Combine(contents, "Info.plist"));
        // An absent key reads as "(none)", so the checks below report it as a mismatch or a file
        // not found.
        string Key(string key) => plist.GetValueOrDefault(key) ?? "(none)";
        report.That(Key("CFBundleIdentifier") == AppBundle.Identifier && Key("CFBundlePackageType") == "APPL",
            $"Info.plist parses: bundle {Key("CFBundleIdentifier")}, {Key("CFBundlePackageType")}");
        report.That(Key("CFBundleShortVersionString") == version.ToString(3) && Key("CFBundleVersion") == version.ToString(3),
            $"version {Key("CFBundleShortVersionString")} ({Key("CFBundleVersion")})");
        string executable = Path.Combine(contents, "MacOS", Key("CFBundleExecutable"));
        report.That(File.Exists(executable), $"executable Contents/MacOS/{Key("CFBundleExecutable")}");
        // Looks at files directly in MacOS, not in subfolders. Those without a macOS minimum give
        // null, which OfType drops; if none is left, 0.0 stands in and Max still has a value.
        var needed = Directory.EnumerateFiles(Path.Combine(contents, "MacOS")).Select(MachOFile.MinimumSystem).OfType<Version>().DefaultIfEmpty(new Version(0, 0)).Max()!;
        // Both sides are padded to three numbers, since Version ranks 15.0 below 15.0.0 and would
        // fail a plist that matches.
        report.That(Version.TryParse(Key("LSMinimumSystemVersion"), out var said) && MachOFile.Normal(said) >= MachOFile.Normal(needed),
            $"minimum system {Key("LSMinimumSystemVersion")}, the programs and libraries need {MachOFile.Text(needed)}");
        report.That(Key("NSHighResolutionCapable") == "true" && Key("LSApplicationCategoryType") == "public.app-category.games",
            $"high resolution {Key("NSHighResolutionCapable")}, category {Key("LSApplicationCategoryType")}");
        string icns = Path.Combine(contents, "Resources", Key("CFBundleIconFile"));
        // Several icon types share a size, 32 for one, so the finding lists distinct sizes.
        var sizes = File.Exists(icns) ? IconSet.AppleIconSizes(File.ReadAllBytes(icns)) : [];
        report.That(AppleSizes.All(sizes.Contains), $"icon {Key("CFBundleIconFile")} with {string.Join(", ", sizes.Distinct().Order())} px");
        return report.Code;
    }

    /// <summary>
    /// Code starts at 0 and a failure sets it to 1; later successes don't reset it.
    /// </summary>
    private sealed class Report(string name)
    {
        public int Code { get; private set; }

        public void That(bool holds, string finding)
        {
            Console.WriteLine($"{name}: {(holds ? "ok" : "FAILED")}: {finding}");
            if (!holds) Code = 1;
        }
    }
}
