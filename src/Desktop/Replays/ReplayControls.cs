using System.Diagnostics;
using DuskQuarry.Desktop.Input;
using Raylib_cs;

namespace DuskQuarry.Desktop.Replays;

/// <summary>
/// The window's hold on a replay playing back: 1x, 2x, 4x or 8x (keys 1 to 4), pause (Space), and how
/// many recorded frames each window frame plays. The frames before the attempt (the title, earlier
/// attempts of the run) are run through as fast as the window allows.
/// </summary>
internal sealed class ReplayControls(ReplayPlayback playback, int speed)
{
    public static readonly int[] Speeds = [1, 2, 4, 8];
    /// <summary>Longest a window frame spends playing recorded frames, so the window keeps answering.</summary>
    private const double SliceMs = 25;
    /// <summary>Recorded time owed is capped, so a slow stretch is not caught up in a burst.</summary>
    private const float MaxOwed = 0.25f;

    private readonly Stopwatch _slice = new();
    private float _owed;

    public ReplayPlayback Playback => playback;
    public int Speed { get; private set; } = speed;
    public bool Paused { get; private set; }

    public void HandleKeys(KeyQueue keys)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            switch (keys[i])
            {
                case KeyboardKey.Space: Paused = !Paused; break;
                case KeyboardKey.One or KeyboardKey.Kp1: Speed = 1; break;
                case KeyboardKey.Two or KeyboardKey.Kp2: Speed = 2; break;
                case KeyboardKey.Three or KeyboardKey.Kp3: Speed = 4; break;
                case KeyboardKey.Four or KeyboardKey.Kp4: Speed = 8; break;
            }
        }
    }

    /// <param name="realDt">the window frame's length in seconds</param>
    /// <param name="fixedStep">a picture run: each window frame plays exactly <see cref="Speed"/> recorded frames</param>
    public void Advance(float realDt, bool fixedStep)
    {
        if (Paused || playback.Done) return;
        _slice.Restart();
        while (playback.BeforeAttempt)
        {
            playback.Step();
            if (!fixedStep && _slice.Elapsed.TotalMilliseconds > SliceMs) return;
        }
        if (fixedStep)
        {
            for (int i = 0; i < Speed && !playback.Done; i++) playback.Step();
            return;
        }
        _owed = Math.Min(_owed + realDt * Speed, MaxOwed * Speed);
        while (!playback.Done && playback.NextDt <= _owed)
        {
            _owed -= playback.NextDt;
            playback.Step();
            if (_slice.Elapsed.TotalMilliseconds > SliceMs) { _owed = 0f; return; }
        }
    }
}
