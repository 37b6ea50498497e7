/*
 * Checks where a campaign report may be written. ReportFile.Write is given one kind of path at a
 * time and must either write the rows or return a reason. After each try, the two files laid down
 * by the constructor are read again to show that a refusal or a success left them alone. The last
 * test takes the same refusal through the whole game, started as a process.
 */
using DuskQuarry.Desktop.Campaign;
using DuskQuarry.Desktop.Tests.Window;
using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Desktop.Tests.Campaign;

public sealed class ReportFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dq-report-").FullName;
    private string Data => Path.Combine(_dir, "data");
    private string At(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Runs before each test and each theory row. The save and the outside file hold known text,
    /// which the end of the theory compares.
    /// </summary>
    public ReportFileTests()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, StorageSystem.SaveFileName), "{\"base\": 1}");
        File.WriteAllText(At("elsewhere.txt"), "keep me");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Waits for mkfifo to finish, so the pipe exists before anything tries to write to it.
    /// </summary>
    private static void MakeFifo(string path)
        => System.Diagnostics.Process.Start("mkfifo", new[] { path })!.WaitForExit();

    /// <summary>
    /// The second value is null when the write must succeed, otherwise a part of the reason
    /// returned.
    /// </summary>
    [Theory]
    [InlineData("new", null)]
    [InlineData("plain", null)]
    [InlineData("link", "it is a link")]
    [InlineData("dangling link", "it is a link")]
    [InlineData("folder", "it is a folder")]
    [InlineData("pipe", "named pipe")]
    [InlineData("device", "device")]
    [InlineData("the save", "one of the game's own files")]
    [InlineData("the save through a linked folder", "one of the game's own files")]
    [InlineData("a replay", "one of the game's own files")]
    [InlineData("no folder", "does not exist")]
    public void AReportReplacesOnlyAPlainFileOrMakesANewOne(string what, string? refused)
    {
        // Links, pipes and /dev/null are set up the Linux way; elsewhere the rows pass without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string path = At("report.csv");
        // "new" has no case here: the path is simply left without a file.
        switch (what)
        {
            case "plain": File.WriteAllText(path, "old rows"); break;
            case "link": File.CreateSymbolicLink(path, At("elsewhere.txt")); break;
            // The target does not exist, and following the link would create it; the check on
            // nowhere.txt below catches that.
            case "dangling link": File.CreateSymbolicLink(path, At("nowhere.txt")); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "pipe": MakeFifo(path); break;
            case "device": path = "/dev/null"; break;
            case "the save": path = Path.Combine(Data, StorageSystem.SaveFileName); break;
            case "the save through a linked folder":
                Directory.CreateSymbolicLink(At("alias"), Data);
                // The path's text never names the data folder, even with the ".." folded away.
                // Only resolving the link shows that it leads to the save.
                path = Path.Combine(_dir, "alias", "..", "alias", StorageSystem.SaveFileName);
                break;
            case "a replay":
                Directory.CreateDirectory(Path.Combine(Data, "replays"));
                // The replay file itself is not created, so the refusal must come from where the
                // path points, not from an existing file.
                path = Path.Combine(Data, "replays", "attempt-1.dqreplay");
                break;
            case "no folder": path = At("missing/report.csv"); break;
        }

        string? problem = ReportFile.Write(path, Data, "rows\n");

        if (refused == null)
        {
            Assert.Null(problem);
            Assert.Equal("rows\n", File.ReadAllText(path));
        }
        else Assert.Contains(refused, problem);
        // nothing else is touched: not a link's target, not the save, no temporary file left beside
        Assert.Equal("keep me", File.ReadAllText(At("elsewhere.txt")));
        Assert.False(File.Exists(At("nowhere.txt")));
        Assert.Equal("{\"base\": 1}", File.ReadAllText(Path.Combine(Data, StorageSystem.SaveFileName)));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void ACampaignWithAPipeForItsReportIsRefusedBeforeItPlays()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Opening a named pipe for writing waits for a reader, and here there is none, so the game
        // has to look at the kind of file before opening it.
        MakeFifo(At("pipe.csv"));
        var (code, output) = DesktopRun.Start(_dir, "--headless", "--levels", "1", "--report", "pipe.csv", "--data-dir", "data");
        Assert.Equal(ExitCodes.Failed, code);
        Assert.Contains("the report cannot be written to 'pipe.csv': it is a named pipe", output);
        Assert.DoesNotContain("won ", output);
    }
}
