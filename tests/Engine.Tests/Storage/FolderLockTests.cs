/*
 * Takes the storage folder's lock through FolderLock.TryTake on real files in a temporary folder.
 * Each test first brings the lock path into some state (held, left over, a link, a folder or a
 * pipe), then takes the lock and checks both the result and what is on disk afterwards. Disposing
 * a lock releases it, and since using declarations unwind in reverse order, the lock goes before
 * the folder around it is deleted.
 */
using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Engine.Tests.Storage;

public class FolderLockTests
{
    [Fact]
    public void A_held_folder_refuses_a_second_lock_until_the_first_lets_go()
    {
        using var data = new TempDataFolder();
        var first = FolderLock.TryTake(data.Path, out _);
        Assert.NotNull(first);
        // a second open of the file is a second holder, as another process would be
        Assert.Null(FolderLock.TryTake(data.Path, out string heldBy));
        // The refused caller is told the holder's process id, here that of this very process.
        Assert.Equal(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), heldBy);
        first!.Dispose();
        // ReadAllText throws on a missing file, so this also shows that a release leaves the file
        // in place and only empties it. A leftover id would make the next lock report a takeover.
        Assert.Equal("", File.ReadAllText(data.File(FolderLock.FileName)));
        using var again = FolderLock.TryTake(data.Path, out _);
        Assert.NotNull(again);
        Assert.Null(again!.TakenOver);
    }

    [Fact]
    public void A_lock_file_left_by_a_killed_game_is_taken_over()
    {
        using var data = new TempDataFolder();
        File.WriteAllText(data.File(FolderLock.FileName), "4242");
        using var taken = FolderLock.TryTake(data.Path, out _);
        Assert.NotNull(taken);
        Assert.Contains("process 4242", taken!.TakenOver);
    }

    [Fact]
    public void A_link_under_the_lock_name_is_removed_never_followed()
    {
        using var data = new TempDataFolder();
        string target = Path.Combine(data.Root, "elsewhere.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(data.File(FolderLock.FileName), target);
        using var taken = FolderLock.TryTake(data.Path, out _);
        Assert.NotNull(taken);
        Assert.Equal("keep me", File.ReadAllText(target));
        // LinkTarget is null only for an entry that is not a link, so a real file now stands here.
        Assert.Null(new FileInfo(data.File(FolderLock.FileName)).LinkTarget);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void A_folder_or_pipe_under_the_lock_name_is_kept_aside_and_a_fresh_lock_made(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempDataFolder();
        string path = data.File(FolderLock.FileName);
        if (what == "folder") Directory.CreateDirectory(path);
        else System.Diagnostics.Process.Start("mkfifo", new[] { path })!.WaitForExit();
        using var taken = FolderLock.TryTake(data.Path, out _);
        Assert.NotNull(taken);
        Assert.Single(Directory.GetFileSystemEntries(data.Path, FolderLock.FileName + SafeFile.AsideMarker + "*"));
        Assert.True(data.Log.Contains(LogLevel.Warning, "cannot hold the lock"));
        Assert.Equal(EntryKind.Plain, SafeFile.KindOf(path));
    }
}
