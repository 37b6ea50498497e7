namespace DuskQuarry.Desktop;

/// <summary>The command line as the host understood it. <see cref="Current"/> holds the options of this run.</summary>
public sealed class HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultHeadlessFrames = 600;
    public const int DefaultScreenshotFrames = 60;

    /// <summary>The options of the running program; the scene builder reads <see cref="Bot"/> from here.</summary>
    public static HostOptions Current { get; internal set; } = new();

    public bool Headless { get; internal set; }
    /// <summary>The autopilot plays.</summary>
    public bool Bot { get; internal set; }
    /// <summary>How the autopilot plays: the expert unless `--bot newcomer`.</summary>
    public DuskQuarry.Autopilot.PilotStyle BotStyle { get; internal set; } = DuskQuarry.Autopilot.PilotStyle.Expert;
    public bool Demo { get; internal set; }
    /// <summary>A heavy night for measuring: this many zombies against 12 towers and the bow; null for the game.</summary>
    public int? Night { get; internal set; }
    public bool Help { get; internal set; }
    /// <summary>Print the version and quit.</summary>
    public bool Version { get; internal set; }
    /// <summary>The pause menu opens on the first frame at this page ("pause" or "settings"), for pictures of it.</summary>
    public string? ShowMenu { get; internal set; }
    /// <summary>Every log line goes to the console too, not only warnings and errors.</summary>
    public bool Verbose { get; internal set; }
    /// <summary>Frames to run before quitting; null runs until the window closes (headless: a default count).</summary>
    public int? Frames { get; internal set; }
    public float? Seconds { get; internal set; }
    public int Seed { get; internal set; } = 1;
    public string? DataDir { get; internal set; }
    public string? ScreenshotPath { get; internal set; }
    /// <summary>Levels the bot plays to a win before the run ends; null for an ordinary run.</summary>
    public int? Levels { get; internal set; }
    /// <summary>Where a campaign run writes its CSV rows.</summary>
    public string? ReportPath { get; internal set; }
    /// <summary>A campaign run that fails on any warning, error, growing pool or growing memory.</summary>
    public bool Soak { get; internal set; }
    /// <summary>The frame-rate cap asked for on the command line (0 for none, vsync off too); null keeps the settings'.</summary>
    public int? Fps { get; internal set; }
    /// <summary>A headless run writes the game's sound mix to this WAV file.</summary>
    public string? AudioOutPath { get; internal set; }
    /// <summary>A replay file to play back instead of playing.</summary>
    public string? ReplayPath { get; internal set; }
    /// <summary>The window's starting replay speed (1, 2, 4 or 8); null for 1.</summary>
    public int? ReplaySpeed { get; internal set; }
    /// <summary>Window size asked for on the command line; null keeps the remembered or default size.</summary>
    public int? Width { get; internal set; }
    public int? Height { get; internal set; }

    /// <summary>How many frames a run without a window lasts at its fixed 1/60 s step.</summary>
    public int HeadlessFrameCount(float frameTime)
    {
        if (Frames.HasValue) return Frames.Value;
        if (Seconds.HasValue) return Math.Max(1, (int)MathF.Ceiling(Seconds.Value / frameTime - 1e-4f));
        return DefaultHeadlessFrames;
    }

    /// <summary>The frame whose picture a screenshot run keeps.</summary>
    public int ScreenshotFrame => Frames ?? DefaultScreenshotFrames;
}
