using DuskQuarry.Desktop.Replays;

namespace DuskQuarry.Desktop.Tests.Replays;

public class ReplayFolderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dq-replay-folder-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheLastTwentyAttemptsStayBesideEveryKeptOne()
    {
        var folder = ReplayFolder.In(_dir);
        var tutorial = new ReplayFile { LevelName = "Tutorial", LevelNumber = 1 };
        var written = new List<string>();
        string? kept = null, error = null;
        for (int i = 0; i < ReplayFolder.KeepLast + 5; i++)
        {
            written.Add(folder.WriteAttempt([(byte)i], error: false, tutorial)!);
            if (i == 2) kept = folder.Keep(written[^1], tutorial);
            if (i == 3) error = folder.WriteAttempt([9], error: true, tutorial);
        }

        var left = Directory.GetFiles(folder.Path).Select(Path.GetFileName).ToHashSet();
        var attempts = left.Where(n => n!.StartsWith(ReplayFolder.AttemptPrefix, StringComparison.Ordinal)).ToHashSet();
        Assert.Equal(written.TakeLast(ReplayFolder.KeepLast).Select(Path.GetFileName).ToHashSet(), attempts);
        Assert.StartsWith("level-1-tutorial-", kept);
        Assert.Contains(kept, left);
        Assert.Contains(Path.GetFileName(error), left);
        // the kept copy is the attempt as it was, though its original is long gone
        Assert.Equal([2], File.ReadAllBytes(Path.Combine(folder.Path, kept!)));
    }
}
