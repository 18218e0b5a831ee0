/*
 * Runs the real program as a separate process and looks at which folders it writes to. The
 * environment variables are set on the child alone, pointing it at temporary folders, so neither
 * the developer's own data nor the test process is affected. A player's run must leave its log
 * there, and development runs must leave nothing.
 */
using System.Diagnostics;

namespace HoopSweep.Game.Tests.Desktop;

public class DataFolderTests
{
    [Fact]
    public void Without_a_chosen_folder_the_game_keeps_its_data_under_the_XDG_data_home()
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("the XDG folders are the Linux convention");
        string home = Directory.CreateTempSubdirectory("hoopsweep-xdg-").FullName;
        try
        {
            // Printing the records is a player's run: it opens the player's folder (and its log).
            var info = ProgramProcess.StartInfo(null, ["--records"]);
            // This has to be set before the start, since the child receives its environment when
            // it is created.
            info.Environment["XDG_DATA_HOME"] = home;
            using var process = Process.Start(info)!;
            process.StandardOutput.ReadToEnd();
            string errors = process.StandardError.ReadToEnd();
            Assert.True(process.WaitForExit(60_000), "the program did not end");
            Assert.True(process.ExitCode == 0, errors);
            Assert.True(File.Exists(Path.Combine(home, "HoopSweep", "HoopSweep.log")), "no log in XDG_DATA_HOME/HoopSweep");
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>
    /// The rows cover a plain headless run, a soak run and a single level played automatically.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--frames", "30")]
    [InlineData("--headless", "--autoplay", "--soak", "3", "--seed", "1")]
    [InlineData("--headless", "--autoplay", "--level", "2", "--seed", "1")]
    public void The_development_tools_without_a_chosen_folder_leave_the_players_folder_and_their_own_untouched(params string[] arguments)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("the XDG folders are the Linux convention");
        string root = Directory.CreateTempSubdirectory("hoopsweep-dev-run-").FullName;
        try
        {
            string home = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
            // On Linux .NET takes its temporary folder from TMPDIR, so leftovers there would show
            // up in this empty folder.
            string temporary = Directory.CreateDirectory(Path.Combine(root, "tmp")).FullName;
            var info = ProgramProcess.StartInfo(null, arguments);
            info.Environment["XDG_DATA_HOME"] = home;
            info.Environment["TMPDIR"] = temporary;
            var run = ProgramProcess.Finish(Process.Start(info)!, TimeSpan.FromSeconds(90), arguments);
            Assert.True(run.ExitCode == 0, run.Output + run.Errors);
            // Files and folders both count. The check comes after the program has ended, so
            // something made and removed during the run is allowed.
            Assert.Empty(Directory.GetFileSystemEntries(home));
            Assert.Empty(Directory.GetFileSystemEntries(temporary));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
