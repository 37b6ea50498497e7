/*
 * Checks which files a replay folder retains and how it names them. Attempts are written as raw
 * bytes, with a ReplayFile supplying only the level's details. Keep copies an attempt under the
 * level's name, and the copy must outlive the original.
 */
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
        var tutorial = new ReplayFile { LevelIndex = -1, LevelName = "Tutorial", LevelNumber = 1 };
        var written = new List<string>();
        string? kept = null, error = null;
        for (int i = 0; i < ReplayFolder.KeepLast + 5; i++)
        {
            // Each attempt holds its own index as its single byte. Five more than KeepLast are
            // written, so attempts 0 to 4 must go, including number 2, which is kept as a copy.
            written.Add(folder.WriteAttempt([(byte)i], error: false, tutorial)!);
            if (i == 2) kept = folder.Keep(written[^1], tutorial);
            if (i == 3) error = folder.WriteAttempt([9], error: true, tutorial);
        }

        var left = Directory.GetFiles(folder.Path).Select(Path.GetFileName).ToHashSet();
        var attempts = left.Where(n => n!.StartsWith(ReplayFolder.AttemptPrefix, StringComparison.Ordinal)).ToHashSet();
        // The sets must be equal, so the error replay written on the way takes no place among the
        // last attempts.
        Assert.Equal(written.TakeLast(ReplayFolder.KeepLast).Select(Path.GetFileName).ToHashSet(), attempts);
        Assert.StartsWith("tutorial-", kept);
        Assert.Contains(kept, left);
        Assert.Contains(Path.GetFileName(error), left);
        // the kept copy is the attempt as it was, though its original is long gone
        Assert.Equal([2], File.ReadAllBytes(Path.Combine(folder.Path, kept!)));
    }

    [Theory]
    // the tutorial shows the number 1 as the first level does; its files and log lines must still tell them apart
    [InlineData(-1, 1, "Tutorial", "tutorial", "tutorial")]
    [InlineData(0, 1, "Pine Meadow", "level-1-pine-meadow", "level 1 Pine Meadow")]
    [InlineData(4, 5, "", "level-5", "level 5")]
    [InlineData(2, 3, "Red Canyon / ../x", "level-3-red-canyon-x", "level 3 Red Canyon / ../x")]
    public void EachLevelKeepsItsOwnName(int index, int number, string name, string part, string label)
    {
        var folder = ReplayFolder.In(_dir);
        var file = new ReplayFile { LevelIndex = index, LevelNumber = number, LevelName = name };

        // A kept file begins with the level's part and an error file ends with it. Slashes and
        // dots in a level name must not reach the file name, though the label shows them
        // unchanged.
        Assert.StartsWith(part + "-", folder.Keep(folder.WriteAttempt([1], error: false, file)!, file));
        Assert.EndsWith("-" + part + ReplayFile.Extension, folder.WriteAttempt([1], error: true, file));
        Assert.Equal(label, file.LevelLabel);
    }
}
