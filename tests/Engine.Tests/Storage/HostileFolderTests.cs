/*
 * Puts pipes, links, folders, oversized files and failing writes where storage and logging expect
 * plain files, then checks what is read, what is kept aside and what stays untouched. Plant
 * creates the entry, Folder supplies the data folder with a bait file outside it, and Restart
 * begins a new world that reads the folder again. Three tests run the risky call on a worker task
 * and race it against a 20 second delay, so a hang fails the test instead of stalling the run. The
 * tests that use Plant return early off Linux, since they need mkfifo and /dev/zero.
 */
using System.Diagnostics;
using System.Text;
using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Engine.Tests.Storage;

/// <summary>A data folder damaged by accident or on purpose: the game never hangs, never writes elsewhere, never loses a readable file.</summary>
public class HostileFolderTests
{
    /// <summary>
    /// EntriesInPlaceOfFiles runs over every value. A new kind therefore needs a branch in Plant,
    /// which otherwise creates nothing, and in the reason switch below, whose default expects the
    /// warning about a link.
    /// </summary>
    public enum Entry { Pipe, LinkToDevice, LinkOut, DanglingLink, Folder, Oversized }

    /// <summary>Puts an entry of the given kind at path; outside is a real file beyond the data folder that must stay untouched.</summary>
    private static void Plant(Entry kind, string path, string outside)
    {
        switch (kind)
        {
            // Waits for mkfifo to finish so the pipe exists before the game looks. A plain open
            // for reading would then block, because no writer ever comes.
            case Entry.Pipe: Process.Start("mkfifo", path)!.WaitForExit(); break;
            // Reading through this link would never reach an end of file.
            case Entry.LinkToDevice: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Entry.LinkOut: File.CreateSymbolicLink(path, outside); break;
            // The target does not exist, so a write that followed the link would create it; tests
            // look for that file to detect this.
            case Entry.DanglingLink: File.CreateSymbolicLink(path, outside + ".missing"); break;
            // The inner folder makes the entry non-empty, so a non-recursive delete cannot remove
            // it.
            case Entry.Folder: Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            case Entry.Oversized:
                using (var f = File.Create(path))
                {
                    f.Write("{\"k\": \""u8);
                    // Stretches the file to ten bytes past the read limit without writing that
                    // content from here.
                    f.SetLength(SafeFile.MaxReadBytes + 10);
                }
                break;
        }
    }

    /// <summary>
    /// The bait is valid in both formats: as preferences it holds an int k of 9, as a save document
    /// a record k of 9. If a link to it were followed, either store would report the key k, and a
    /// write through the link would change its text. The caller owns the returned folder and must
    /// dispose it.
    /// </summary>
    private static TempDataFolder Folder(out string outside)
    {
        var data = new TempDataFolder();
        outside = Path.Combine(data.Root, "outside.json");
        File.WriteAllText(outside, "{\"int\": {\"k\": 9}, \"k\": 9}");
        return data;
    }

    /// <summary>
    /// Pairs each of the six kinds with both store files, giving twelve cases, so that prefs and
    /// saves are held to the same rules.
    /// </summary>
    public static TheoryData<Entry, string> EntriesInPlaceOfFiles()
    {
        var cases = new TheoryData<Entry, string>();
        foreach (var kind in Enum.GetValues<Entry>())
            foreach (var name in new[] { StorageSystem.PrefsFileName, StorageSystem.SaveFileName })
                cases.Add(kind, name);
        return cases;
    }

    [Theory]
    [MemberData(nameof(EntriesInPlaceOfFiles))]
    public async System.Threading.Tasks.Task An_entry_that_is_not_a_plain_file_is_kept_aside_with_a_warning_and_the_game_starts_from_defaults(Entry kind, string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = Folder(out var outside);
        Plant(kind, data.File(name), outside);

        var restart = System.Threading.Tasks.Task.Run(data.Restart);
        // WhenAny returns whichever task ends first; getting the delay back means the restart is
        // still blocked.
        Assert.True(restart == await System.Threading.Tasks.Task.WhenAny(restart, System.Threading.Tasks.Task.Delay(20_000)), "reading the data folder hung");

        Assert.False(Prefs.HasKey("k"));
        Assert.False(SaveStore.Exists("k"));
        // The three link kinds share one reason, since the entry is refused for being a link,
        // whatever it points to.
        string reason = kind switch
        {
            Entry.Pipe => "not a plain file",
            Entry.Folder => "it is a folder",
            Entry.Oversized => "bigger than",
            _ => "it is a link",
        };
        Assert.True(data.Log.Contains(LogLevel.Warning, reason), string.Join("\n", data.Log.Lines));
        Assert.True(data.Log.Contains(LogLevel.Warning, name + SafeFile.AsideMarker));
        Assert.Single(Directory.GetFileSystemEntries(data.Path, name + SafeFile.AsideMarker + "*"));
        // the store goes on in a fresh plain file of its own
        Prefs.SetInt("k", 1);
        SaveStore.Save("k", 1);
        StorageSystem.Flush();
        // File.Exists follows links, so the link target is checked too: null shows that the name
        // now belongs to a file of its own.
        Assert.Null(new FileInfo(data.File(name)).LinkTarget);
        Assert.True(File.Exists(data.File(name)));
        Assert.Equal("{\"int\": {\"k\": 9}, \"k\": 9}", File.ReadAllText(outside));
    }

    /// <summary>
    /// Calls the open directly, without the check that normally comes first, which is the situation
    /// when an entry is swapped between check and open.
    /// </summary>
    [Fact]
    public async System.Threading.Tasks.Task The_open_itself_refuses_a_link_and_never_waits_on_a_pipe_so_a_swap_after_the_check_is_caught_too()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = Folder(out var outside);
        Plant(Entry.LinkOut, data.File("link"), outside);
        Plant(Entry.Pipe, data.File("pipe"), outside);
        // The rest of the test means something only where this way of opening is available.
        Assert.True(PosixFile.CanOpenNoFollow);
        Assert.Throws<IOException>(() => PosixFile.OpenNoFollow(data.File("link")));
        var open = System.Threading.Tasks.Task.Run(() =>
        {
            using var stream = new FileStream(PosixFile.OpenNoFollow(data.File("pipe"))!, FileAccess.Read, 1);
            // A pipe cannot seek, so false shows that the open returned with the pipe itself, and
            // a caller can tell it from a plain file.
            return stream.CanSeek;
        });
        Assert.True(open == await System.Threading.Tasks.Task.WhenAny(open, System.Threading.Tasks.Task.Delay(20_000)), "opening the pipe hung");
        Assert.False(await open);
    }

    [Theory]
    [InlineData(Entry.LinkOut)]
    [InlineData(Entry.DanglingLink)]
    [InlineData(Entry.Folder)]
    [InlineData(Entry.Pipe)]
    public void A_planted_temporary_entry_is_cleared_at_start_and_never_written_through(Entry kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = Folder(out var outside);
        Plant(kind, data.File(StorageSystem.SaveFileName + SafeFile.TempSuffix), outside);
        // A second game file name is planted too, so the clearing at start has to cover more than
        // the save file.
        Plant(kind, data.File("settings.json" + SafeFile.TempSuffix), outside);
        // Shares the suffix but not a name the game uses, so clearing by suffix alone would
        // wrongly delete it.
        File.WriteAllText(data.File("someone-else's" + SafeFile.TempSuffix), "not the game's");
        data.Restart();
        Assert.Equal(new[] { "someone-else's" + SafeFile.TempSuffix },
                     Directory.GetFileSystemEntries(data.Path, "*" + SafeFile.TempSuffix).Select(Path.GetFileName));

        // planted again while the game runs: the write replaces it instead of going through it
        Plant(kind, data.File(StorageSystem.SaveFileName + SafeFile.TempSuffix), outside);
        SaveStore.Save("k", 1);
        data.Host.Step();
        Assert.Equal("{\"int\": {\"k\": 9}, \"k\": 9}", File.ReadAllText(outside));
        // Matters for the dangling link, where a write that went through would have created this
        // file.
        Assert.False(File.Exists(outside + ".missing"));
        data.Restart();
        Assert.Equal(1, SaveStore.Load<int>("k"));
    }

    /// <summary>
    /// keptAside says whether the entry is renamed beside the log: links and folders leave one
    /// aside entry, a pipe leaves none.
    /// </summary>
    [Theory]
    [InlineData(Entry.LinkOut, true)]
    [InlineData(Entry.DanglingLink, true)]
    [InlineData(Entry.Folder, true)]
    [InlineData(Entry.Pipe, false)]
    public async System.Threading.Tasks.Task A_log_name_taken_by_a_link_pipe_or_folder_gets_a_fresh_file_in_the_folder(Entry kind, bool keptAside)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = Folder(out var outside);
        string log = data.File("game.log");
        Plant(kind, log, outside);
        var open = System.Threading.Tasks.Task.Run(() => new FileLogSink(log));
        Assert.True(open == await System.Threading.Tasks.Task.WhenAny(open, System.Threading.Tasks.Task.Delay(20_000)), "opening the log hung");
        // Disposing the sink here closes the log before its text is read and before the next sink
        // opens it.
        using (var sink = await open) sink.Write(LogLevel.Info, "a line of the game");

        Assert.Equal("{\"int\": {\"k\": 9}, \"k\": 9}", File.ReadAllText(outside));
        Assert.False(File.Exists(outside + ".missing"));
        Assert.Null(new FileInfo(log).LinkTarget);
        // the next run appends to the plain file it finds
        using (var sink = new FileLogSink(log)) sink.Write(LogLevel.Info, "a line of the next run");
        // The pattern allows other text around each message but requires the two on consecutive
        // lines in this order, which shows that the second sink appended rather than started over.
        Assert.Matches("a line of the game[^\n]*\n[^\n]*a line of the next run", File.ReadAllText(log));
        Assert.Equal(keptAside ? 1 : 0, Directory.GetFileSystemEntries(data.Path, "game.log" + SafeFile.AsideMarker + "*").Length);
    }

    [Fact]
    public void A_full_disk_is_a_warning_that_keeps_the_old_file_and_the_write_is_retried_later()
    {
        using var data = new TempDataFolder();
        SaveStore.Save("k", 1);
        data.Host.Step();
        // The hook is static and would make writes in later tests fail as well, so the finally
        // block has to clear it.
        SafeFile.BeforeWrite = _ => throw new IOException("No space left on device");
        try
        {
            SaveStore.Save("k", 2);
            Prefs.SetInt("p", 2);
            data.Host.Step();
            // Tries once more while the disk is still full: neither the frame nor the explicit
            // flush may throw, leave a temporary file or damage the old save.
            StorageSystem.Flush();
            Assert.True(data.Log.Contains(LogLevel.Warning, "No space left on device"));
            Assert.Empty(Directory.GetFileSystemEntries(data.Path, "*" + SafeFile.TempSuffix));
            Assert.Contains("1", File.ReadAllText(data.File(StorageSystem.SaveFileName)));
        }
        finally { SafeFile.BeforeWrite = null; }
        // Nothing is set again after the failure, so 2 can reach the disk only if both stores
        // still count their changes as unwritten.
        StorageSystem.Flush();
        data.Restart();
        Assert.Equal(2, SaveStore.Load<int>("k"));
        Assert.Equal(2, Prefs.GetInt("p"));
    }

    [Fact]
    public void A_document_too_big_to_read_back_is_never_written_over_a_readable_one()
    {
        using var data = new TempDataFolder();
        SaveStore.Save("k", 1);
        data.Host.Step();
        // The text alone has as many characters as the limit has bytes, so the quotes and the key
        // push the document over it.
        SaveStore.Save("huge", new string('x', SafeFile.MaxReadBytes));
        data.Host.Step();
        Assert.True(data.Log.Contains(LogLevel.Warning, "the previous file is kept"));
        data.Restart();
        Assert.Equal(1, SaveStore.Load<int>("k"));
        // The file on disk stayed readable, so the restart had no reason to keep a copy aside.
        Assert.Empty(Directory.GetFiles(data.Path, "*" + SafeFile.AsideMarker + "*"));
    }

    [Fact]
    public void A_log_on_a_full_disk_warns_once_on_standard_error_and_never_throws_not_even_when_closed()
    {
        var saved = Console.Error;
        var err = new StringWriter();
        // Standard error is shared by the whole process, hence the restore in the outer finally.
        Console.SetError(err);
        try
        {
            var sink = new FileLogSink(new FullDiskStream(), "game.log");
            Log.AddSink(sink);
            try
            {
                Log.Info("first");
                Log.Warning("second");
            }
            finally { Log.RemoveSink(sink); }
            // Closing comes after the writes have failed and must not throw either.
            sink.Dispose();
            Assert.False(sink.Working);
        }
        finally { Console.SetError(saved); }
        var lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two messages were logged but a single line is expected, so the failure is reported the
        // first time and not again.
        Assert.Contains("game.log could not be written", Assert.Single(lines));
    }

    /// <summary>
    /// The rows hold an unknown section, a section that is not an object and a value of the wrong
    /// type. In all three k still reads as 1, while rewriting the file would lose the unread part,
    /// hence the copy.
    /// </summary>
    [Theory]
    [InlineData("{\"int\": {\"k\": 1}, \"extra\": {\"x\": 1}}")]
    [InlineData("{\"int\": {\"k\": 1}, \"float\": [1, 2]}")]
    [InlineData("{\"int\": {\"k\": 1, \"bad\": \"x\"}}")]
    public void Prefs_content_the_game_does_not_read_is_kept_aside_before_the_file_is_rewritten(string content)
    {
        using var data = new TempDataFolder();
        File.WriteAllText(data.File(StorageSystem.PrefsFileName), content);
        data.Restart();
        Assert.Equal(1, Prefs.GetInt("k"));
        var copy = Assert.Single(Directory.GetFiles(data.Path, StorageSystem.PrefsFileName + SafeFile.AsideMarker + "*"));
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.True(data.Log.Contains(LogLevel.Warning, Path.GetFileName(copy)));
        // the file is rewritten with what was read, so later starts neither warn nor copy again
        data.Host.Step();
        // Empties the captured log so the last assertion judges the second restart alone. The
        // frame before it is needed to get the rewritten file onto the disk.
        data.Log.Clear();
        data.Restart();
        Assert.Equal(1, Prefs.GetInt("k"));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(data.Path, StorageSystem.PrefsFileName + SafeFile.AsideMarker + "*"))));
        Assert.DoesNotContain(data.Log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>A disk with no room left: every write fails.</summary>
    private sealed class FullDiskStream : MemoryStream
    {
        /// <summary>
        /// Both overloads throw, so the failure does not depend on which one the sink uses.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
        public override void Flush() { }
    }
}
