using System.Numerics;
using Raylib_cs;

namespace DuskQuarry.Desktop.Replays;

/// <summary>
/// Draws a replay's thin strip along the bottom edge, under the build menu: "REPLAY" and the speed, the
/// attempt's progress as a bar and its time. The keys are named above it at first and while paused,
/// and at the end the verdict. Captions are formatted into a buffer it keeps.
/// </summary>
internal sealed class ReplayOverlay(TextDrawer text)
{
    /// <summary>Seconds the keys stay named after the replay opens.</summary>
    private const float HintSeconds = 5f;
    private static readonly Color Strip = new(16, 18, 30, 215), Track = new(70, 74, 96, 255), Fill = new(242, 196, 86, 255),
                                  Matched = new(120, 214, 120, 255), Parted = new(240, 96, 86, 255), Caption = new(245, 240, 230, 255);
    private static readonly string[] SpeedCaptions = ["REPLAY 1x", "REPLAY 2x", "REPLAY 4x", "REPLAY 8x"];
    private const string Keys = "1-4: 1x 2x 4x 8x   Space: pause", PausedKeys = "paused   Space: play   1-4: speed";
    private readonly char[] _time = new char[32];
    private string? _verdict;
    private bool _parted;
    private float _shown;

    /// <summary>The line shown once the replay has ended.</summary>
    public void ShowVerdict(string verdict, bool parted)
    {
        _verdict = verdict;
        _parted = parted;
    }

    public void Draw(ReplayControls controls, int width, int height, float frameSeconds)
    {
        _shown += frameSeconds;
        var p = controls.Playback;
        float unit = Math.Min(width / 1080f, height / 1920f);
        float strip = MathF.Max(22f, 56f * unit), size = strip * 0.62f, pad = strip * 0.4f;
        float top = height - strip, middle = top + strip * 0.5f;
        Raylib.DrawRectangle(0, (int)top, width, (int)strip + 1, Strip);

        string speed = SpeedCaptions[Math.Max(0, Array.IndexOf(ReplayControls.Speeds, controls.Speed))];
        float speedWidth = text.Measure(SpeedCaptions[0], size).X;
        text.Draw(speed, new Vector2(pad, middle - size * 0.5f), size, Fill);

        int n = FormatTime(p.AttemptSeconds, p.AttemptLengthSeconds);
        float timeWidth = text.Measure("00:00 / 00:00", size).X;
        text.Draw(_time.AsSpan(0, n), new Vector2(width - pad - timeWidth, middle - size * 0.5f), size, Caption);

        float barLeft = pad * 2f + speedWidth, barRight = width - pad * 2f - timeWidth, barHeight = strip * 0.22f;
        var bar = new Rectangle(barLeft, middle - barHeight * 0.5f, Math.Max(0f, barRight - barLeft), barHeight);
        Raylib.DrawRectangleRounded(bar, 1f, 6, Track);
        bar.Width *= p.Progress;
        if (bar.Width > 0.5f) Raylib.DrawRectangleRounded(bar, 1f, 6, _verdict == null ? Fill : _parted ? Parted : Matched);

        string? line = _verdict ?? (controls.Paused ? PausedKeys : p.BeforeAttempt ? "to the attempt..." : _shown < HintSeconds ? Keys : null);
        if (line == null) return;
        float ls = size * 0.9f;
        var m = text.Measure(line, ls);
        if (m.X > width - pad * 2f) { ls *= (width - pad * 2f) / m.X; m = text.Measure(line, ls); }
        float lineTop = top - ls * 1.6f;
        Raylib.DrawRectangle(0, (int)lineTop, width, (int)(top - lineTop) + 1, Strip);
        text.Draw(line, new Vector2((width - m.X) * 0.5f, lineTop + ls * 0.3f), ls,
                  _verdict == null ? Caption : _parted ? Parted : Matched);
    }

    // "m:ss / m:ss" without a string a frame
    private int FormatTime(float seconds, float length)
    {
        int n = Clock(seconds, 0);
        " / ".AsSpan().CopyTo(_time.AsSpan(n));
        n += 3;
        return Clock(length, n);
    }

    private int Clock(float seconds, int at)
    {
        int s = Math.Clamp((int)seconds, 0, 99 * 60 + 59);
        (s / 60).TryFormat(_time.AsSpan(at), out int a);
        _time[at + a] = ':';
        (s % 60).TryFormat(_time.AsSpan(at + a + 1), out int b, "00");
        return at + a + 1 + b;
    }
}
