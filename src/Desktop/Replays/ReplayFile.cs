using System.IO.Compression;
using System.Text;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Desktop.Replays;

/// <summary>
/// One recorded run of the world, from its first frame to the end of one level attempt: where it began
/// (seed, saved game, screen size) and every frame's time step and input, with a state digest every
/// second. On disk: "DQRP", the format version (2 bytes), then the rest zlib-compressed (README, Replays).
/// </summary>
internal sealed class ReplayFile
{
    public const int FormatVersion = 1;
    public const string Extension = ".dqreplay";
    /// <summary>Largest replay file read: about 20 hours of play.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;
    /// <summary>Largest body once inflated, so a small file cannot unpack into all of memory.</summary>
    public const int MaxBodyBytes = 64 * 1024 * 1024;

    private static ReadOnlySpan<byte> Magic => "DQRP"u8;
    private const uint EndMark = 0x21444E45; // "END!"

    public string GameVersion = "";
    public int Seed;
    /// <summary>The autopilot's style when it played ("" when a person did): its scene is built again, the autopilot seated but idle.</summary>
    public string Pilot = "";
    /// <summary>The run was a campaign (--levels), whose figures' listener is part of its world.</summary>
    public bool Campaign;
    public string RecordedAt = "";
    public int Attempt;
    /// <summary>The level's place in the list; below 0 for the tutorial, which shares its shown number with the first level.</summary>
    public int LevelIndex;
    public int LevelNumber;
    public string LevelName = "";

    public bool Tutorial => LevelIndex < 0;

    /// <summary>"level 3 Red Canyon", or "tutorial": the tutorial and the first level both show the number 1.</summary>
    public string LevelLabel
        => Tutorial ? "tutorial" : LevelName.Length > 0 ? $"level {LevelNumber} {LevelName}" : $"level {LevelNumber}";
    public string Result = "";
    /// <summary>Frames before the attempt began (the title, earlier attempts of the same run).</summary>
    public int AttemptStartFrame;
    public int ScreenWidth, ScreenHeight;
    public string Prefs = "", Save = "";
    public int FrameCount;
    /// <summary>The frames, encoded by <see cref="FrameCodec"/>.</summary>
    public byte[] Frames = [];
    /// <summary>After which frame (counted from 1) each digest was taken, ascending.</summary>
    public List<(int Frame, ulong Digest)> Digests = new();

    public byte[] Encode()
    {
        using var output = new MemoryStream();
        output.Write(Magic);
        output.WriteByte(FormatVersion & 0xff);
        output.WriteByte(FormatVersion >> 8);
        using (var zip = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(zip, Encoding.UTF8))
        {
            w.Write(GameVersion);
            w.Write(Seed);
            w.Write(Pilot);
            w.Write(Campaign);
            w.Write(RecordedAt);
            w.Write(Attempt);
            w.Write(LevelIndex);
            w.Write(LevelNumber);
            w.Write(LevelName);
            w.Write(Result);
            w.Write(AttemptStartFrame);
            w.Write(ScreenWidth);
            w.Write(ScreenHeight);
            w.Write(Prefs);
            w.Write(Save);
            w.Write(FrameCount);
            w.Write(Frames.Length);
            w.Write(Frames);
            w.Write(Digests.Count);
            foreach (var (frame, digest) in Digests)
            {
                w.Write(frame);
                w.Write(digest);
            }
            w.Write(EndMark);
        }
        return output.ToArray();
    }

    /// <summary>Reads a replay file; null with a one-line reason when it cannot be played.</summary>
    public static ReplayFile? Load(string path, out string? error)
    {
        var bytes = SafeFile.ReadBytes(path, MaxFileBytes, out string? problem);
        if (bytes == null)
        {
            error = $"the replay '{path}' cannot be read: {problem}";
            return null;
        }
        var file = Decode(bytes, out problem);
        error = file == null ? $"the replay '{path}' cannot be played: {problem}" : null;
        return file;
    }

    public static ReplayFile? Decode(byte[] bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = "it is not a replay file";
            return null;
        }
        int version = bytes[4] | bytes[5] << 8;
        if (version > FormatVersion)
        {
            problem = $"it was written in format {version} by a newer game; this one reads format {FormatVersion}";
            return null;
        }
        if (version < 1)
        {
            problem = $"it has format {version}, which no game writes";
            return null;
        }
        byte[] body;
        try { body = Inflate(bytes); }
        catch (InvalidDataException e) { problem = $"it is damaged ({e.Message})"; return null; }
        if (body.Length > MaxBodyBytes)
        {
            problem = $"it unpacks to more than {MaxBodyBytes} bytes";
            return null;
        }
        try
        {
            var file = Read(new BinaryReader(new MemoryStream(body), Encoding.UTF8), body.Length, out problem);
            if (file == null) return null;
            if (file.GameVersion != Application.version)
            {
                problem = $"it was recorded by game version {file.GameVersion}; this is {Application.version}";
                return null;
            }
            return file;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException or OverflowException)
        {
            problem = "it is cut short or damaged";
            return null;
        }
    }

    private static byte[] Inflate(byte[] bytes)
    {
        using var zip = new ZLibStream(new MemoryStream(bytes, 6, bytes.Length - 6), CompressionMode.Decompress);
        using var body = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = zip.Read(buffer, 0, buffer.Length)) > 0)
        {
            body.Write(buffer, 0, read);
            // one byte past the limit is enough to refuse it
            if (body.Length > MaxBodyBytes) break;
        }
        return body.ToArray();
    }

    private static ReplayFile? Read(BinaryReader r, int bodyLength, out string? problem)
    {
        problem = null;
        var f = new ReplayFile
        {
            GameVersion = r.ReadString(),
            Seed = r.ReadInt32(),
            Pilot = r.ReadString(),
            Campaign = r.ReadBoolean(),
            RecordedAt = r.ReadString(),
            Attempt = r.ReadInt32(),
            LevelIndex = r.ReadInt32(),
            LevelNumber = r.ReadInt32(),
            LevelName = r.ReadString(),
            Result = r.ReadString(),
            AttemptStartFrame = r.ReadInt32(),
            ScreenWidth = r.ReadInt32(),
            ScreenHeight = r.ReadInt32(),
            Prefs = r.ReadString(),
            Save = r.ReadString(),
            FrameCount = r.ReadInt32(),
        };
        int frameBytes = r.ReadInt32();
        if (f.FrameCount < 0 || frameBytes < 0) return Bad(out problem, "its frame table is damaged");
        if (frameBytes > bodyLength) return Bad(out problem, "it is cut short");
        f.Frames = r.ReadBytes(frameBytes);
        if (f.Frames.Length != frameBytes) throw new EndOfStreamException();
        int digests = r.ReadInt32();
        if (digests < 0 || digests > bodyLength / 12) return Bad(out problem, "its digest table is damaged");
        int last = 0;
        for (int i = 0; i < digests; i++)
        {
            int frame = r.ReadInt32();
            ulong digest = r.ReadUInt64();
            if (frame <= last || frame > f.FrameCount) return Bad(out problem, "its digest table is damaged");
            f.Digests.Add((frame, digest));
            last = frame;
        }
        if (r.ReadUInt32() != EndMark) return Bad(out problem, "it is cut short or damaged");
        if (f.Pilot.Length > 0 && DuskQuarry.Autopilot.PilotStyle.Named(f.Pilot) == null) return Bad(out problem, $"it was played by an autopilot '{f.Pilot}' this game does not know");
        if (!ScreenSizeOk(f.ScreenWidth, f.ScreenHeight)) return Bad(out problem, $"its screen size {f.ScreenWidth} x {f.ScreenHeight} is out of range");
        if (f.AttemptStartFrame < 0 || f.AttemptStartFrame > f.FrameCount) return Bad(out problem, "its attempt starts outside its frames");
        // every frame is checked now, so playing it back cannot stumble half-way
        var reader = new FrameCodec.Reader(f.Frames);
        var frameInput = new FrameInput();
        for (int i = 0; i < f.FrameCount; i++)
            if (!reader.Next(frameInput, out problem)) return Bad(out problem, $"frame {i + 1}: {problem}");
        if (!reader.AtEnd) return Bad(out problem, "it has bytes after its last frame");
        return f;
    }

    public static bool ScreenSizeOk(int width, int height)
        => width is >= 1 and <= OptionParser.MaxWindowSize && height is >= 1 and <= OptionParser.MaxWindowSize;

    private static ReplayFile? Bad(out string? problem, string why)
    {
        problem = why;
        return null;
    }
}
