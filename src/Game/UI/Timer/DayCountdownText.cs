using System.Globalization;
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;

namespace MonoScripts.UI;

/// <summary>The seconds of daylight left, under the day dial; empty before the day starts and at night.</summary>
public class DayCountdownText : Behaviour
{
    public const string Suffix = " s left";
    private const int Cached = 600;

    private static readonly string?[] Captions = new string?[Cached];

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
        if (n < Cached) return Captions[n] ??= n.ToString(CultureInfo.InvariantCulture) + Suffix;
        return n.ToString(CultureInfo.InvariantCulture) + Suffix;
    }
}
