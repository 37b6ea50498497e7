/*
 * Animates the demo panel from the clock in Update and places the health bar in LateUpdate, while
 * Clicked changes the gold and its label on demand. The references are filled in from outside, and
 * a missing one just skips its part.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;

namespace DuskQuarry.Desktop.Demo;

/// <summary>Keeps the demo UI moving: the slider sweeps until touched, the clock follows the night, the health bar follows the zombie.</summary>
internal sealed class DemoUi : Behaviour
{
    public Text? gold;
    public Text? buttonLabel;
    public Slider? slider;
    public Image? clock;
    public PostVolume? night;
    public RectTransform? healthBar;
    public Image? healthFill;
    public Transform? follow;
    private int _gold = 125;
    /// <summary>
    /// Set on the first press and not cleared again, so the sweep does not pull the slider back
    /// from the player.
    /// </summary>
    private bool _touched;
    private readonly string[] _goldTexts = new string[1000];

    public void Clicked()
    {
        // From 125, clicks give 75, 25 and then 0; the label changes at 25.
        _gold = Math.Max(0, _gold - 50);
        if (gold != null) gold.text = GoldText(_gold);
        if (buttonLabel != null) buttonLabel.text = _gold >= 50 ? "Build  50" : "Not enough";
    }

    /// <summary>
    /// Values below 1000 are formatted once and then reused. The index cannot be negative, because
    /// Clicked stops at 0.
    /// </summary>
    private string GoldText(int v) => v < _goldTexts.Length ? _goldTexts[v] ??= v.ToString() : v.ToString();

    protected override void Update()
    {
        if (slider != null)
        {
            _touched |= slider.isPressed;
            // Sweeps from 0.05 to 0.95, short of both ends.
            if (!_touched) slider.value = 0.5f + 0.45f * MathF.Sin(Time.time * 0.9f);
        }
        if (clock != null && night != null) clock.fillAmount = night.weight;
        if (healthFill != null) healthFill.fillAmount = 0.35f + 0.65f * (0.5f + 0.5f * MathF.Cos(Time.time * 0.7f));
    }

    protected override void LateUpdate()
    {
        if (healthBar == null || follow == null) return;
        // Done in LateUpdate to pick up movement made in Update; copying the camera's rotation
        // keeps the bar flat to the screen.
        healthBar.position = follow.position + new Vector3(0f, 1.5f, 0f);
        var cam = Camera.main;
        if (cam != null) healthBar.rotation = cam.transform.rotation;
    }
}
