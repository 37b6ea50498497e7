/*
 * Covers both the refusal of bad replay files and the frame codec's round trip. For each kind in
 * BadFiles, Make puts one bad path in the test's own folder, mostly by altering a shared good
 * recording. ReplayFile.Load must then return null with the expected reason and leave the path
 * alone. The codec test writes frames and reads them back, comparing them through Describe.
 */
using System.Numerics;
using DuskQuarry.Desktop.Replays;
using DuskQuarry.Engine.Input;

namespace DuskQuarry.Desktop.Tests.Replays;

/// <summary>A replay file is read as carefully as the saves: anything but a whole replay of this build is one clear line, and the file stays where it is.</summary>
public class ReplayFileTests : IDisposable
{
    /// <summary>
    /// Recorded once, on first use, and shared by the cases. Anything that alters the bytes must
    /// work on a copy, or later cases would start from a bad file.
    /// </summary>
    private static readonly Lazy<byte[]> Recorded = new(() =>
    {
        var dir = Directory.CreateTempSubdirectory("dq-replay-file-").FullName;
        try { return File.ReadAllBytes(ReplayRig.RecordBot(dir, 240).Single()); }
        finally { Directory.Delete(dir, recursive: true); }
    });

    private readonly string _dir = Directory.CreateTempSubdirectory("dq-replay-bad-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string, string> BadFiles => new()
    {
        { "random bytes", "it is not a replay file" },
        { "empty", "it is empty" },
        { "truncated", "cut short" },
        { "damaged", "it is damaged" },
        { "newer format", "written in format 2 by a newer game" },
        { "another game version", "recorded by game version 0.0.0-elsewhere" },
        { "huge", $"bigger than {ReplayFile.MaxFileBytes} bytes" },
        { "unknown autopilot", "an autopilot 'speedrunner'" },
        { "a link", "it is a link" },
        { "a pipe", "not a plain file" },
        { "a folder", "it is a folder" },
        { "missing", "there is no such file" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadReplayIsRefusedInOneLineAndLeftInPlace(string kind, string reason)
    {
        // The pipe is made with mkfifo, so elsewhere this case passes without checking anything.
        if (kind == "a pipe" && !OperatingSystem.IsLinux()) return;
        string path = Make(kind);
        var file = ReplayFile.Load(path, out string? error);
        Assert.Null(file);
        Assert.Contains(reason, error);
        Assert.DoesNotContain('\n', error!);
        // File.Exists is false for a folder and LinkTarget shows a link even if its target is
        // gone, so the three together cover each kind. For "missing" all must be false, so Load
        // may not create the file either.
        Assert.Equal(kind != "missing", File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null);
    }

    [Fact]
    public void FramesComeBackAsTheyWentInWhateverTheyHold()
    {
        // The values reach for edges: a zero time step, an exact repeat, a negative coordinate,
        // and finger 300, which does not fit in one byte.
        var frames = new[]
        {
            Frame(1f / 60f),
            Frame(1f / 60f, main: true),                       // a repeated step is one byte
            Frame(0.0371f, page: 3, resize: (1280, 720)),
            Frame(0f, events: [(FingerPhase.Down, 0, new Vector2(270, 480)), (FingerPhase.Move, 1, new Vector2(-99999, 0.5f)),
                               (FingerPhase.Up, 300, new Vector2(1, 2))]),
            Frame(1f / 3f),
        };
        var writer = new FrameCodec.Writer();
        foreach (var f in frames) writer.Write(f);
        var reader = new FrameCodec.Reader(writer.ToArray());
        // One FrameInput is reused for the whole read, so anything Next fails to clear from the
        // frame before shows up as a difference.
        var back = new FrameInput();
        foreach (var f in frames)
        {
            Assert.True(reader.Next(back, out string? problem), problem);
            Assert.Equal(Describe(f), Describe(back));
        }
        Assert.True(reader.AtEnd);
    }

    private static FrameInput Frame(float dt, bool main = false, int page = -1, (int W, int H)? resize = null,
                                    (FingerPhase, int, Vector2)[]? events = null)
    {
        var f = new FrameInput { Dt = dt, MainButton = main, PageButton = page };
        if (resize is { } r) (f.Resized, f.Width, f.Height) = (true, r.W, r.H);
        foreach (var (phase, finger, at) in events ?? []) f.Add(phase, finger, at);
        return f;
    }

    /// <summary>
    /// The time step is compared by its bits, since a replay needs the exact float. Width and
    /// height count only when Resized is set, and events only up to EventCount, so leftovers in a
    /// reused frame are ignored.
    /// </summary>
    private static string Describe(FrameInput f)
        => $"{BitConverter.SingleToInt32Bits(f.Dt)} {f.MainButton} {f.PageButton} {f.Resized} {(f.Resized ? $"{f.Width}x{f.Height}" : "")} "
           + string.Join(";", Enumerable.Range(0, f.EventCount).Select(i => $"{f.Phases[i]} {f.Fingers[i]} {f.Positions[i]}"));

    private string Make(string kind)
    {
        string path = Path.Combine(_dir, "replay" + ReplayFile.Extension);
        var good = Recorded.Value;
        switch (kind)
        {
            case "random bytes":
                var noise = new byte[4096];
                // A fixed seed gives the same noise on each run.
                new System.Random(7).NextBytes(noise);
                File.WriteAllBytes(path, noise);
                break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "truncated": File.WriteAllBytes(path, good[..(good.Length / 2)]); break;
            case "damaged":
                var bent = (byte[])good.Clone();
                // XOR with a non-zero value changes each of the 16 bytes, while the length stays
                // right, so this cannot pass as a truncated file.
                for (int i = bent.Length / 3; i < bent.Length / 3 + 16; i++) bent[i] ^= 0x5a;
                File.WriteAllBytes(path, bent);
                break;
            case "newer format":
                var newer = (byte[])good.Clone();
                // Byte 4 holds the format version. BadFiles expects "format 2" here, so that text
                // must change when FormatVersion is raised.
                newer[4] = ReplayFile.FormatVersion + 1;
                File.WriteAllBytes(path, newer);
                break;
            case "another game version": File.WriteAllBytes(path, Rewritten(good, f => f.GameVersion = "0.0.0-elsewhere")); break;
            case "unknown autopilot": File.WriteAllBytes(path, Rewritten(good, f => f.Pilot = "speedrunner")); break;
            case "huge":
                // SetLength makes the file one byte too big without writing its contents.
                using (var s = File.Create(path)) s.SetLength(ReplayFile.MaxFileBytes + 1L);
                break;
            case "a link":
                // The link points to a good replay, so only its being a link can cause the
                // refusal.
                File.WriteAllBytes(path + ".real", good);
                File.CreateSymbolicLink(path, path + ".real");
                break;
            case "a pipe": System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit(); break;
            case "a folder": Directory.CreateDirectory(path); break;
        }
        return path;
    }

    // a replay as this build writes it, with one field changed (the reader refuses it, so it is made field by field)
    private static byte[] Rewritten(byte[] good, Action<ReplayFile> change)
    {
        // Decoding and encoding again, rather than patching bytes, lets the new text have another
        // length and leaves the changed field as the reason for refusal.
        var file = ReplayFile.Decode(good, out string? problem);
        Assert.True(file != null, problem);
        change(file!);
        return file!.Encode();
    }
}
