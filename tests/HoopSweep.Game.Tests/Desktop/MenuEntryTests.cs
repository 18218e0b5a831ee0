/*
 * Builds a small packaged-game folder under a temporary root, runs the shell scripts on it and
 * inspects what they put in a data home beside it. The theory drives the helpers in a fixed order:
 * Run installs, ExecArguments decodes the command in the installed entry, Validate hands the entry
 * to an external checker, and Run uninstalls. The entry must be read and validated before the
 * uninstall, which has to leave the data home empty. The temporary root is deleted even when an
 * assertion fails.
 */
using System.Diagnostics;
using System.Text;
using HoopSweep.Game.Tests.Art;

namespace HoopSweep.Game.Tests.Desktop;

/// <summary>
/// The Linux build's menu entry scripts, run on a folder of the build's shape under folder names that the
/// entry's quoting must carry: the entry's Exec, read back by the desktop entry's rules, names the program,
/// the validator finds nothing to say, and the uninstall leaves the data folder as it was.
/// </summary>
public class MenuEntryTests
{
    [Theory]
    [InlineData("with spaces")]
    [InlineData("rock & roll")]
    [InlineData("pipe|line")]
    [InlineData("100% game")]
    [InlineData("say \"hi\" it's `now` $HOME \\back")]
    [InlineData("jeux vidéo 游戏")]
    public void The_entry_names_the_program_in_any_folder_and_the_uninstall_takes_it_all_away(string folderName)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("the menu entry is the Linux build's");
        string root = Directory.CreateTempSubdirectory("hoopsweep-menu-").FullName;
        try
        {
            string game = Path.Combine(root, folderName);
            string icons = Path.Combine(game, "icons", "hicolor", "48x48", "apps");
            Directory.CreateDirectory(icons);
            foreach (string file in new[] { "HoopSweep.desktop", "install-menu-entry.sh", "uninstall-menu-entry.sh" })
                File.Copy(Path.Combine(AgePictureTests.SourceRoot(), "tools", "package", file), Path.Combine(game, file));
            // Empty files are enough here, because the checks compare paths and existence and the
            // program is never launched.
            File.WriteAllText(Path.Combine(game, "HoopSweep"), "");
            File.WriteAllText(Path.Combine(icons, "hoopsweep.png"), "");
            string data = Path.Combine(root, "data");
            Directory.CreateDirectory(data);

            Run("sh", Path.Combine(game, "install-menu-entry.sh"), data);
            string entry = Path.Combine(data, "applications", "hoopsweep.desktop");
            // Single throws unless exactly one line starts with the key, so a missing or repeated
            // Exec fails here.
            string exec = File.ReadLines(entry).Single(line => line.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
            // The whole path must come back as one argument. With the folder "with spaces", a lost
            // quote would split it into a path ending in "with" and a second argument starting
            // with "spaces".
            Assert.Equal([Path.Combine(game, "HoopSweep")], ExecArguments(exec));
            Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "48x48", "apps", "hoopsweep.png")), "the icon is not in the icon theme");
            // The result is held until the end, so that a machine without the validator still runs
            // the uninstall checks before the test is reported as skipped.
            bool validated = Validate(entry);

            Run("sh", Path.Combine(game, "uninstall-menu-entry.sh"), data);
            // The data home started empty and the enumeration includes directories, so even an
            // empty folder left by the uninstall fails.
            Assert.Empty(Directory.EnumerateFileSystemEntries(data, "*", SearchOption.AllDirectories));
            if (!validated) Assert.Skip("desktop-file-validate is not installed (.ci/run installs it): the entry was checked but not validated");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>An Exec value read as a menu reads it: the string's escapes first, then the quoting of its arguments.</summary>
    private static List<string> ExecArguments(string value)
    {
        // The first pass undoes the string escapes, the second the argument quoting, and the order
        // matters. One backslash in the folder name is four in the file: this pass leaves two, and
        // the quoted branch below leaves one.
        var unescaped = new StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\' || i + 1 == value.Length) { unescaped.Append(value[i]); continue; }
            char next = value[++i];
            unescaped.Append(next switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', '\\' => '\\', _ => throw new InvalidDataException($"\\{next} is no escape of a string value") });
        }
        var arguments = new List<string>();
        var current = new StringBuilder();
        // The flag any records that a quote was seen, so that "" still counts as an argument
        // although current is empty.
        bool quoted = false, any = false;
        string text = unescaped.ToString();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // Inside quotes a backslash is dropped only before these four characters; before
            // anything else it is kept as an ordinary character.
            if (quoted && c == '\\' && i + 1 < text.Length && text[i + 1] is '"' or '`' or '$' or '\\') current.Append(text[++i]);
            else if (c == '"') { quoted = !quoted; any = true; }
            else if (c == '%' && i + 1 < text.Length && text[i + 1] == '%') current.Append(text[++i]);
            else if (c == '%') throw new InvalidDataException($"a field code %{(i + 1 < text.Length ? text[i + 1] : ' ')} where the path should be");
            else if (c == ' ' && !quoted)
            {
                if (any || current.Length > 0) arguments.Add(current.ToString());
                current.Clear();
                any = false;
            }
            else current.Append(c);
        }
        Assert.False(quoted, $"an unclosed quote in Exec={value}");
        if (any || current.Length > 0) arguments.Add(current.ToString());
        return arguments;
    }

    private static void Run(string tool, string script, string dataHome)
    {
        // The script path goes in as a separate argument, not through a command string, so spaces,
        // quotes and dollar signs in the folder name reach the tool unchanged.
        var info = new ProcessStartInfo(tool, [script]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["XDG_DATA_HOME"] = dataHome;
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{Path.GetFileName(script)} failed: {output}");
    }

    /// <summary>True when the validator ran and found nothing; false when it is not installed.</summary>
    private static bool Validate(string entry)
    {
        Process? process;
        try
        {
            process = Process.Start(new ProcessStartInfo("desktop-file-validate", [entry]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false });
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // With UseShellExecute off, a missing executable makes Start throw this exception.
            return false;
        }
        using (process)
        {
            string said = process!.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
            process.WaitForExit();
            // Output counts as failure even with exit code 0, so a mere warning fails the test.
            Assert.True(process.ExitCode == 0 && said.Trim().Length == 0, $"desktop-file-validate: {said}");
        }
        return true;
    }
}
