using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;

namespace MonoScripts.UI;

/// <summary>The seconds of daylight left, under the day dial; empty before the day starts and at night.</summary>
public class DayCountdownText : Behaviour
{
    public const string Suffix = " s left";
    private static readonly NumberCaptions Captions = new(Suffix, 600);

    public Text? text;

    private readonly Action<float, float> _onTick;
    private readonly Action _clear;

    public DayCountdownText()
    {
        _onTick = OnTick;
        _clear = Clear;
    }

    protected override void OnEnable()
    {
        TimeController.onTick += _onTick;
        TimeController.onSetNight += _clear;
        TimeController.onSetDay += _clear;
    }

    protected override void OnDisable()
    {
        TimeController.onTick -= _onTick;
        TimeController.onSetNight -= _clear;
        TimeController.onSetDay -= _clear;
    }

    public void OnTick(float time, float targetTime)
    {
        if (!text.IsAlive()) return;
        text.text = time >= targetTime ? "" : Caption(targetTime - time);
    }

    private void Clear()
    {
        if (text.IsAlive()) text.text = "";
    }

    /// <summary>Whole seconds, rounded up, so the last second reads "1 s left" until it is over.</summary>
    public static string Caption(float secondsLeft)
    {
        int n = secondsLeft <= 0f || float.IsNaN(secondsLeft) ? 0 : secondsLeft >= int.MaxValue ? int.MaxValue : (int)MathF.Ceiling(secondsLeft);
        return Captions.For(n);
    }
}
