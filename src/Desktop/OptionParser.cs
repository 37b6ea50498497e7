/*
 * Turns the argument list into filled options in one walk, then checks the options against each
 * other. Cases hand their values to Flag, Value, Int or Profile; those that can take the next
 * argument share the loop index by reference, so a value is not read again as an option. A helper
 * that fails has already set the error, and Parse stops at the first one. Rules between options
 * wait until the walk is over, so they hold in whatever order the options were typed; Campaign and
 * then Replay run last.
 */
using System.Globalization;

namespace DuskQuarry.Desktop;

/// <summary>
/// Reads the command line into <see cref="HostOptions"/>; any unknown or malformed option is an error.
/// Written by hand rather than with System.CommandLine, whose own rules would change what the README
/// promises: it reads "--data-dir --headless" as a folder named --headless, opens "@file" arguments as
/// response files, refuses a repeated option, and words its errors its own way.
/// </summary>
public static class OptionParser
{
    /// <summary>
    /// The limits and defaults in this text are typed by hand, not built from the constants below:
    /// 10000000 frames, 100000 seconds, 5000 zombies and 30 soak levels must be changed here too
    /// when a constant changes.
    /// </summary>
    public const string Usage =
        """
        Usage: DuskQuarry.Desktop [options]
          --headless          run without a window (fixed 1/60 s frames)
          --bot [PROFILE]     the autopilot plays: expert (the default) or newcomer
          --frames N          run N frames (up to 10000000), then quit
          --seconds N         run N seconds (up to 100000), then quit
          --seed N            seed of the game's random numbers (default 1)
          --data-dir DIR      folder for saves, prefs and the log
          --screenshot FILE   write a PNG of the last frame (see --frames, default 60) and quit
          --demo              show the renderer's demo scene
          --night N           a heavy night for measuring: N zombies (up to 5000), 12 towers, the bow
          --levels N          headless: the bot plays until it has won N levels
          --report FILE       with --levels: one CSV row per attempt
          --soak              with --levels (default 30): fail on any warning, error, growing pool or memory
          --fps N             cap the window at N frames a second (0: no cap and no vsync)
          --width W           window width in pixels
          --height H          window height in pixels
          --show-menu PAGE    open the pause menu at PAGE (pause or settings) on the first frame
          --replay FILE       play a recorded attempt back (keys 1-4: 1x 2x 4x 8x, Space: pause); with --headless as fast as it can
          --replay-speed N    with --replay in the window: start at N times (1, 2, 4 or 8)
          --verbose           print every log line, not only warnings and errors
          --audio-out FILE    headless: write the game's own sound mix to FILE (a WAV file)
          --version           print the game's version
          --help              show this text
        """;

    /// <summary>
    /// Both limits are inclusive and apply to width and height alike, each checked on its own.
    /// </summary>
    public const int MinWindowSize = 64;
    public const int MaxWindowSize = 16384;
    public const int MaxLevels = 10_000;
    /// <summary>
    /// The number of levels for --soak when --levels is not given.
    /// </summary>
    public const int SoakLevels = 30;
    public const int MaxNightZombies = 5000;
    /// <summary>
    /// The upper end for --fps; the lower end is 0, which is a real setting and not the same as
    /// leaving the option out.
    /// </summary>
    public const int MaxFps = 1000;
    /// <summary>A counted run lasts at most this many frames (about 46 hours at 60 per second).</summary>
    public const int MaxFrames = 10_000_000;
    /// <summary>A timed run lasts at most this long (about 27 hours).</summary>
    public const float MaxSeconds = 100_000f;

    /// <summary>Parses the arguments; on failure returns null and sets a one-line error.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        // The index also moves inside the helpers when they take the next argument. An option
        // given twice is accepted and the later value wins: "--seed 1 --seed 2" gives 2.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first '=' splits, so "--data-dir=a=b" gives the name --data-dir and the
            // value "a=b". Requiring eq > 2 means at least one character of name after the dashes;
            // "--=x" stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            switch (name)
            {
                case "--headless": if (!Flag(inline, name, ref error)) return null; o.Headless = true; break;
                case "--bot": if (!Profile(args, ref i, inline, o, ref error)) return null; break;
                case "--demo": if (!Flag(inline, name, ref error)) return null; o.Demo = true; break;
                case "--verbose": if (!Flag(inline, name, ref error)) return null; o.Verbose = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--version": if (!Flag(inline, name, ref error)) return null; o.Version = true; break;
                case "--frames":
                    if (!Int(args, ref i, inline, name, 1, MaxFrames, out int frames, ref error)) return null;
                    o.Frames = frames; break;
                case "--seconds":
                    if (!Value(args, ref i, inline, name, out string s, ref error)) return null;
                    // The invariant culture makes "1.5" mean the same on every system. NaN fails
                    // each comparison, so without the IsFinite test it would slip past the range
                    // checks.
                    if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float secs)
                        || !float.IsFinite(secs) || secs <= 0 || secs > MaxSeconds)
                    { error = $"{name} needs a positive number of seconds up to {MaxSeconds:0}, not '{s}'"; return null; }
                    o.Seconds = secs; break;
                case "--night":
                    if (!Int(args, ref i, inline, name, 1, MaxNightZombies, out int night, ref error)) return null;
                    o.Night = night; break;
                case "--seed":
                    if (!Int(args, ref i, inline, name, int.MinValue, int.MaxValue, out int seed, ref error)) return null;
                    o.Seed = seed; break;
                case "--fps":
                    if (!Int(args, ref i, inline, name, 0, MaxFps, out int fps, ref error)) return null;
                    o.Fps = fps; break;
                case "--width":
                    if (!Int(args, ref i, inline, name, MinWindowSize, MaxWindowSize, out int w, ref error)) return null;
                    o.Width = w; break;
                case "--height":
                    if (!Int(args, ref i, inline, name, MinWindowSize, MaxWindowSize, out int h, ref error)) return null;
                    o.Height = h; break;
                case "--show-menu":
                    if (!Value(args, ref i, inline, name, out string page, ref error)) return null;
                    // The page name must match exactly, in lower case.
                    if (page is not ("pause" or "settings")) { error = $"{name} needs pause or settings, not '{page}'"; return null; }
                    o.ShowMenu = page; break;
                case "--data-dir":
                    if (!Value(args, ref i, inline, name, out string dir, ref error)) return null;
                    // blanks would silently fall back to the default folder
                    if (string.IsNullOrWhiteSpace(dir)) { error = $"{name} needs a folder name, not blanks"; return null; }
                    o.DataDir = dir; break;
                case "--levels":
                    if (!Int(args, ref i, inline, name, 1, MaxLevels, out int levels, ref error)) return null;
                    o.Levels = levels; break;
                case "--report":
                    if (!Value(args, ref i, inline, name, out string report, ref error)) return null;
                    // Value refuses only empty text, so a quoted argument of spaces gets through
                    // it and has to be caught here; the other file options do the same.
                    if (string.IsNullOrWhiteSpace(report)) { error = $"{name} needs a file name, not blanks"; return null; }
                    o.ReportPath = report; break;
                case "--soak": if (!Flag(inline, name, ref error)) return null; o.Soak = true; break;
                case "--replay":
                    if (!Value(args, ref i, inline, name, out string replay, ref error)) return null;
                    if (string.IsNullOrWhiteSpace(replay)) { error = $"{name} needs a file name, not blanks"; return null; }
                    o.ReplayPath = replay; break;
                case "--replay-speed":
                    if (!Int(args, ref i, inline, name, 1, 8, out int speed, ref error)) return null;
                    // Int checks only the range 1 to 8, so 3, 5, 6 and 7 reach this line and are
                    // refused here.
                    if (speed is not (1 or 2 or 4 or 8)) { error = $"{name} needs 1, 2, 4 or 8, not '{speed}'"; return null; }
                    o.ReplaySpeed = speed; break;
                case "--screenshot":
                    if (!Value(args, ref i, inline, name, out string file, ref error)) return null;
                    if (string.IsNullOrWhiteSpace(file)) { error = $"{name} needs a file name, not blanks"; return null; }
                    o.ScreenshotPath = file; break;
                case "--audio-out":
                    if (!Value(args, ref i, inline, name, out string wav, ref error)) return null;
                    if (string.IsNullOrWhiteSpace(wav)) { error = $"{name} needs a file name, not blanks"; return null; }
                    o.AudioOutPath = wav; break;
                default:
                    // Quotes the whole argument, with any "=value" part, as it was typed. Stray
                    // words that no option took as a value end here as well.
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }

        // From here on each rule sees the finished options, and the first broken one gives the
        // error. The nullable fields tell "not given" from a given value, so --fps 0 still counts
        // as given.
        if (o.Frames.HasValue && o.Seconds.HasValue) { error = "use --frames or --seconds, not both"; return null; }
        if (o.Night.HasValue && (o.Demo || o.Bot)) { error = "--night is a scene of its own; drop --demo and --bot"; return null; }
        if (o.Headless && o.ShowMenu != null) { error = "--show-menu needs a window; drop --headless"; return null; }
        if (o.Headless && o.Fps.HasValue) { error = "--fps paces a window; drop --headless"; return null; }
        if (o.Headless && o.ScreenshotPath != null) { error = "--screenshot needs a window; drop --headless"; return null; }
        if (o.AudioOutPath != null && (!o.Headless || o.Levels.HasValue)) { error = "--audio-out records a headless run; add --headless (and no --levels)"; return null; }
        if (o.ScreenshotPath != null && o.Seconds.HasValue) { error = "--screenshot counts frames; use --frames"; return null; }
        // Campaign must run first because it may fill in Levels and Bot, which Replay then tests:
        // "--headless --soak --replay f" is refused since --soak has set 30 levels. The && also
        // keeps Replay from running after an error, which it relies on when it returns error ==
        // null.
        return Campaign(o, ref error) && Replay(o, ref error) ? o : null;
    }

    // a replay brings its own seed, scene and frames
    private static bool Replay(HostOptions o, ref string? error)
    {
        // The chain stops at the first match, so one error is set at most. Without a replay path
        // there is nothing more to check; a path that meets none of the later conditions falls
        // through with error still null.
        if (o.ReplaySpeed.HasValue && o.ReplayPath == null) error = "--replay-speed needs --replay";
        else if (o.ReplayPath == null) return true;
        else if (o.Levels.HasValue || o.Bot || o.Demo || o.Night.HasValue) error = "--replay plays what was recorded; drop --levels, --bot, --demo and --night";
        else if (o.Headless && (o.Frames.HasValue || o.Seconds.HasValue)) error = "--headless --replay plays every recorded frame; drop --frames and --seconds";
        else if (o.Headless && o.ReplaySpeed.HasValue) error = "--headless --replay runs as fast as it can; drop --replay-speed";
        return error == null;
    }

    // a campaign is a headless bot run that ends with its levels, not with a frame count
    private static bool Campaign(HostOptions o, ref string? error)
    {
        // Must come before Levels is tested, so that --soak alone counts as a campaign. A given
        // number is kept: "--soak --levels 5" stays at 5.
        if (o.Soak) o.Levels ??= SoakLevels;
        if (o.ReportPath != null && !o.Levels.HasValue) error = "--report needs --levels";
        else if (!o.Levels.HasValue) return true;
        else if (!o.Headless) error = "--levels runs without a window; add --headless";
        else if (o.Frames.HasValue || o.Seconds.HasValue) error = "--levels ends the run itself; drop --frames and --seconds";
        else if (o.Demo) error = "--levels plays the game, not the demo";
        if (error != null) return false;
        // Reached only by a valid campaign: --levels implies the bot, so --bot need not be typed,
        // and a BotStyle chosen with --bot newcomer is left as it is.
        o.Bot = true;
        return true;
    }

    // the profile is optional: `--bot` alone is the expert, `--bot newcomer` or `--bot=newcomer` the newcomer
    private static bool Profile(IReadOnlyList<string> args, ref int i, string? inline, HostOptions o, ref string? error)
    {
        o.Bot = true;
        // The next argument is taken as the name unless it starts with "--". In "--bot --headless"
        // the name is therefore null and --headless stays for the main loop, while in "--bot
        // newcomer" the index moves past the name.
        string? name = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
        // BotStyle is left untouched here, so a plain --bot after "--bot newcomer" does not undo
        // the choice.
        if (name == null) return true;
        var style = DuskQuarry.Autopilot.PilotStyle.Named(name);
        if (style == null)
        {
            // The names are listed from PilotStyle itself, so the message follows when a style is
            // added there.
            error = $"--bot plays as {string.Join(" or ", DuskQuarry.Autopilot.PilotStyle.All.Select(s => s.Name))}, not '{name}'";
            return false;
        }
        o.BotStyle = style;
        return true;
    }

    private static bool Flag(string? inline, string name, ref string? error)
    {
        // Null means there was no '='. "--demo=" has an empty inline value, not null, and is
        // refused like "--demo=1".
        if (inline == null) return true;
        error = $"{name} takes no value";
        return false;
    }

    private static bool Value(IReadOnlyList<string> args, ref int i, string? inline, string name, out string value, ref string? error)
    {
        // An inline value wins and may start with dashes, so "--data-dir=--headless" names a
        // folder, while "--data-dir --headless" is an error and the index stays put. Only a double
        // dash stops the next argument from being taken; a single one passes, which lets "--seed
        // -5" work.
        if (inline != null) value = inline;
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
        else value = "";
        // One test covers both a missing value and an empty one, such as "--report=" or a quoted
        // empty argument.
        if (value.Length > 0) return true;
        error = $"{name} needs a value";
        return false;
    }

    private static bool Int(IReadOnlyList<string> args, ref int i, string? inline, string name, int min, int max,
                            out int value, ref string? error)
    {
        value = 0;
        if (!Value(args, ref i, inline, name, out string s, ref error)) return false;
        // Only digits with an optional leading sign are read: "1,000", "1.5" and " 5" fail, and so
        // does a number too large for an int, which gives the error below instead of wrapping
        // round. Both ends of the range are allowed.
        if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
            || value < min || value > max)
        {
            // A minimum of int.MinValue, as --seed passes, means the whole int range; the message
            // then leaves out bounds that would tell the player little.
            error = min == int.MinValue ? $"{name} needs a whole number, not '{s}'"
                                        : $"{name} needs a whole number from {min} to {max}, not '{s}'";
            return false;
        }
        return true;
    }
}
