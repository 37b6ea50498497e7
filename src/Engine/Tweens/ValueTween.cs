/*
 * Reads the start value in Begin, fixes the end and the change from it, and then writes an
 * interpolated value on each Apply.
 */
namespace DuskQuarry.Engine.Tweens;

/// <summary>A tween of one value from the value it reads at its start to an end value.</summary>
internal abstract class ValueTween<T, TMath> : Tween where T : struct where TMath : struct, ITweenMath<T>
{
    private readonly T _endArgument;
    private T _start;
    private T _end;
    private T _change;

    protected ValueTween(T end, float duration, Ease ease = Ease.OutQuad) : base(duration, ease) => _endArgument = end;

    protected abstract T Read();
    protected abstract void Write(T value);

    private protected override void Begin()
    {
        _start = Read();
        // A relative end is an offset: start 5 with argument 3 ends at 8, otherwise at 3.
        _end = Relative ? TMath.Add(_start, _endArgument) : _endArgument;
        _change = TMath.Diff(_start, _end);
    }

    private protected override void Apply(float eased, int increments)
    {
        if (increments == 0) { Write(TMath.Lerp(_start, _end, eased)); return; }
        // Each increment shifts the range by one whole change: from 0 to 10, increments 2 runs 20
        // to 30.
        var from = TMath.Add(_start, TMath.Scale(_change, increments));
        Write(TMath.Lerp(from, TMath.Add(from, _change), eased));
    }
}
