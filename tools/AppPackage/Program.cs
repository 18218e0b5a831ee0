using HoopSweep.AppPackage;
using HoopSweep.Engine.Resources;

// The desktop files of a release build, made from the game's own icon painter and the one version, and the
// checks that read them back from a finished build as the systems would (tools/publish.sh, .ci/run):
//   windows-resources FILE.res VERSION   the program's icon group, version resource and manifest
//   icon-theme FOLDER                    icons/hicolor/NxN/apps/hoopsweep.png at the theme's usual sizes
//   mac-app APP VERSION                  Info.plist and the .icns of a bundle whose Contents/MacOS is filled
//   check-exe EXE VERSION                a windowed program with the icon, the version and a DPI-aware manifest
//   check-app APP VERSION                the bundle's plist, version, minimum system and icon sizes
// A check prints one line per finding and exits with 1 when one fails.
const string Company = "HoopSweep developers";
const string Copyright = "Copyright (c) HoopSweep developers";
if (args.Length < 2) return Usage();
switch (args[0])
{
    case "windows-resources" when args.Length == 3:
    {
        var version = Version.Parse(args[2]);
        var info = VersionInfo.Of(version, "HoopSweep, a basketball-shooting arcade game", Company, Copyright, "HoopSweep.exe");
        File.WriteAllBytes(args[1], WindowsResources.ResFile(IconSet.WindowsImages(), info, WindowsResources.ManifestText(version)));
        return 0;
    }
    case "icon-theme" when args.Length == 2:
        foreach (int size in IconSet.ThemeSizes)
        {
            string folder = Path.Combine(args[1], "icons", "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, "hoopsweep.png"), PngFile.Encode(IconSet.Picture(size)));
        }
        return 0;
    case "mac-app" when args.Length == 3:
    {
        string contents = Path.Combine(args[1], "Contents");
        // The bundle asks for the newest system that any of its programs and libraries needs.
        var minimum = Directory.EnumerateFiles(Path.Combine(contents, "MacOS")).Select(MachOFile.MinimumSystem).OfType<Version>().DefaultIfEmpty(new Version(12, 0)).Max()!;
        Directory.CreateDirectory(Path.Combine(contents, "Resources"));
        File.WriteAllBytes(Path.Combine(contents, "Resources", AppBundle.IconFile), IconSet.AppleIcons());
        File.WriteAllText(Path.Combine(contents, "Info.plist"), AppBundle.InfoPlist("HoopSweep", Version.Parse(args[2]), minimum));
        Console.WriteLine($"mac-app: {args[1]} needs macOS {MachOFile.Text(minimum)}");
        return 0;
    }
    case "check-exe" when args.Length == 3:
        return Checks.Exe(args[1], Version.Parse(args[2]));
    case "check-app" when args.Length == 3:
        return Checks.App(args[1], Version.Parse(args[2]));
    default:
        return Usage();
}

static int Usage()
{
    Console.Error.WriteLine("usage: AppPackage windows-resources FILE.res VERSION | icon-theme FOLDER | mac-app APP VERSION | check-exe EXE VERSION | check-app APP VERSION");
    return 2;
}
