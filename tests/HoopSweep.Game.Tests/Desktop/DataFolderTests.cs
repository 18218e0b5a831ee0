/*
 * Runs the real program without a window for five frames, with XDG_DATA_HOME pointing at a new
 * temporary folder, and checks that its log file appears there.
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
            var info = ProgramProcess.StartInfo(null, ["--headless", "--frames", "5"]);
            info.Environment["XDG_DATA_HOME"] = home;
            using var process = Process.Start(info)!;
            process.StandardOutput.ReadToEnd();
            // The error output is kept so that a non-zero exit code fails with the program's own
            // message.
            string errors = process.StandardError.ReadToEnd();
            Assert.True(process.WaitForExit(60_000), "the program did not end");
            Assert.True(process.ExitCode == 0, errors);
            Assert.True(File.Exists(Path.Combine(home, "HoopSweep", "HoopSweep.log")), "no log in XDG_DATA_HOME/HoopSweep");
        }
        finally
        {
            // Runs after a failed assertion too, so no temporary folder is left behind.
            Directory.Delete(home, recursive: true);
        }
    }
}
