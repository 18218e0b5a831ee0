/*
 * Composes a macOS Info.plist as text and reads such a file back into a flat dictionary of
 * strings. InfoPlist only returns the text and leaves storing it to its caller, while ReadPlist
 * opens the path itself. Checks.App goes through ReadPlist and compares the result with
 * Identifier, so both sides share that constant. No state is kept between calls.
 */
using System.Security;
using System.Xml;

namespace HoopSweep.AppPackage;

/// <summary>The macOS application bundle's description (Info.plist), written for the build and read back to check one.</summary>
public static class AppBundle
{
    public const string Identifier = "org.hoopsweep.HoopSweep";
    /// <summary>
    /// Goes into the plist, and Checks.App looks in Contents/Resources for the name it finds there,
    /// so the icon must be stored under this name.
    /// </summary>
    public const string IconFile = "HoopSweep.icns";

    public static string InfoPlist(string executable, Version version, Version minimumSystem)
    {
        var keys = new (string Key, string Value)[]
        {
            ("CFBundleDevelopmentRegion", "en"),
            ("CFBundleDisplayName", "HoopSweep"),
            ("CFBundleExecutable", executable),
            ("CFBundleIconFile", IconFile),
            ("CFBundleIdentifier", Identifier),
            ("CFBundleInfoDictionaryVersion", "6.0"),
            ("CFBundleName", "HoopSweep"),
            ("CFBundlePackageType", "APPL"),
            ("CFBundleShortVersionString", version.ToString(3)),
            ("CFBundleVersion", version.ToString(3)),
            ("LSApplicationCategoryType", "public.app-category.games"),
            ("LSMinimumSystemVersion", MachOFile.Text(minimumSystem)),
            ("NSHumanReadableCopyright", "Copyright (c) HoopSweep developers"),
        };
        var lines = new List<string>
        {
            """<?xml version="1.0" encoding="UTF-8"?>""",
            """<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">""",
            """<plist version="1.0">""",
            "<dict>",
        };
        // Escaping keeps an ampersand or angle bracket in a value, such as the executable's name,
        // from breaking the XML.
        foreach (var (key, value) in keys) lines.Add($"  <key>{key}</key>\n  <string>{SecurityElement.Escape(value)}</string>");
        // Drawn at the display's full resolution, not scaled up from half of it.
        lines.Add("  <key>NSHighResolutionCapable</key>\n  <true/>");
        lines.Add("</dict>");
        lines.Add("</plist>");
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>The top dictionary of an XML property list: strings as they are, true and false as "true" and "false".</summary>
    public static Dictionary<string, string> ReadPlist(string path)
    {
        // The doctype names a web address; with the DTD ignored and no resolver, reading needs no
        // network.
        var document = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null })) document.Load(reader);
        var dict = document.DocumentElement is { Name: "plist" } plist ? plist["dict"] : null;
        if (dict is null) throw new InvalidDataException($"{path} holds no plist dictionary");
        var values = new Dictionary<string, string>();
        var children = dict.ChildNodes.OfType<XmlElement>().ToList();
        // Keys and values alternate as sibling elements, hence the step of two; a last key without
        // a value is dropped.
        for (int i = 0; i + 1 < children.Count; i += 2)
        {
            if (children[i].Name != "key") throw new InvalidDataException($"{path}: <{children[i].Name}> where a key belongs");
            var value = children[i + 1];
            // A true or false element has no inner text, so its name stands in. A repeated key
            // keeps its last value.
            values[children[i].InnerText] = value.Name is "true" or "false" ? value.Name : value.InnerText;
        }
        return values;
    }
}
