using System.Numerics;
using Raylib_cs;

namespace DuskQuarry.Desktop.Replays;

/// <summary>
/// Draws a replay's strip along the bottom edge: "REPLAY" and the speed, the attempt's progress as a
/// bar with its time, "paused", and at the end the verdict. Captions are formatted into a buffer it keeps.
/// </summary>
internal sealed class ReplayOverlay(TextDrawer text)
{
    private static readonly Color Strip = new(16, 18, 30, 200), Track = new(70, 74, 96, 255), Fill = new(242, 196, 86, 255),
                                  Matched = new(120, 214, 120, 255), Parted = new(240, 96, 86, 255), Caption = new(245, 240, 230, 255);
    private static readonly string[] SpeedCaptions = ["REPLAY 1x", "REPLAY 2x", "REPLAY 4x", "REPLAY 8x"];
    private readonly char[] _time = new char[32];
    private string? _verdict;
    private bool _parted;

    /// <summary>The line shown once the replay has ended.</summary>
    public void ShowVerdict(string verdict, bool parted)
    {
        _verdict = verdict;
        _parted = parted;
    }

    public void Draw(ReplayControls controls, int width, int height)
    {
        var p = controls.Playback;
        float unit = Math.Min(width / 1080f, height / 1920f);
        float strip = MathF.Max(40f, 120f * unit), size = MathF.Max(14f, 40f * unit), pad = MathF.Max(8f, 24f * unit);
        float top = height - strip;
        Raylib.DrawRectangle(0, (int)top, width, (int)strip + 1, Strip);

        string speed = SpeedCaptions[Math.Max(0, Array.IndexOf(ReplayControls.Speeds, controls.Speed))];
        float row = top + strip * 0.28f;
        text.Draw(speed, new Vector2(pad, row - size * 0.5f), size, Fill);
        var label = p.BeforeAttempt ? "to the attempt..." : controls.Paused ? "paused (Space)" : "1-4 speed, Space pause";
        var m = text.Measure(label, size * 0.8f);
        text.Draw(label, new Vector2(width - pad - m.X, row - size * 0.4f), size * 0.8f, Caption);

        float barTop = top + strip * 0.58f, barHeight = MathF.Max(6f, strip * 0.16f);
        float timeWidth = text.Measure("00:00 / 00:00", size * 0.8f).X;
        float barLeft = pad, barRight = width - pad * 2f - timeWidth;
        Raylib.DrawRectangleRounded(new Rectangle(barLeft, barTop, barRight - barLeft, barHeight), 1f, 6, Track);
        float filled = (barRight - barLeft) * p.Progress;
        if (filled > 0.5f) Raylib.DrawRectangleRounded(new Rectangle(barLeft, barTop, filled, barHeight), 1f, 6, _verdict == null ? Fill : _parted ? Parted : Matched);
        int n = FormatTime(p.AttemptSeconds, p.AttemptLengthSeconds);
        text.Draw(_time.AsSpan(0, n), new Vector2(width - pad - timeWidth, barTop + barHeight * 0.5f - size * 0.4f), size * 0.8f, Caption);

        if (_verdict == null) return;
        float vs = size * 0.9f;
        var vm = text.Measure(_verdict, vs);
        float scale = vm.X > width - pad * 2f ? (width - pad * 2f) / vm.X : 1f;
        var at = new Vector2(width * 0.5f, top - vs * scale);
        Raylib.DrawRectangle(0, (int)(at.Y - vs * scale * 0.8f), width, (int)(vs * scale * 1.6f), Strip);
        text.DrawCentred(_verdict, at, vs * scale, _parted ? Parted : Matched);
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
