namespace DuskQuarry.Engine.Tweens;

/// <summary>A value reached through a getter and a setter: the path every custom target takes.</summary>
internal sealed class DelegateTween<T, TMath> : ValueTween<T, TMath> where T : struct where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;

    public DelegateTween(Func<T> getter, Action<T> setter, T end, float duration) : base(end, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    protected override T Read() => _getter();
    protected override void Write(T value) => _setter(value);
}
