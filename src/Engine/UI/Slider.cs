/*
 * Keeps a number within a range and turns finger positions into it. Pointer events pass through
 * SetFromPointer to normalizedValue, and every change of the value ends in Set, which clamps,
 * rounds, stores, redraws the fill and only then notifies.
 */
using System.Numerics;

namespace DuskQuarry.Engine.UI;

/// <summary>
/// A value between minValue and maxValue, shown left to right by its fill (fillRect's right anchor
/// and/or fillImage's fillAmount). A finger on it sets the value from its horizontal position.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    /// <summary>
    /// Each bound re-clamps the value at once, against the other bound as it stands. From 0..1 at
    /// 0, minValue = 5 gives range 1..5 and value 1, then maxValue = 10 gives 5; listeners hear
    /// both.
    /// </summary>
    public float minValue { get => _minValue; set { _minValue = value; Set(_value, true); } }
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, true); } }
    public bool wholeNumbers { get; set; }
    public RectTransform? fillRect { get; set; }
    public Image? fillImage { get; set; }
    public UIEvent<float> onValueChanged { get; } = new();

    /// <summary>Clamped to the range; listeners hear every change.</summary>
    public float value { get => _value; set => Set(value, true); }

    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => MathX.InverseLerp(Lo, Hi, _value);
        set => this.value = MathX.Lerp(Lo, Hi, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>
    /// Ordering the bounds keeps Math.Clamp from throwing when minValue exceeds maxValue.
    /// </summary>
    private float Lo => MathF.Min(_minValue, _maxValue);
    private float Hi => MathF.Max(_minValue, _maxValue);

    private void Set(float v, bool notify)
    {
        // NaN would survive the clamp and, being unequal to itself, count as a change every time.
        if (float.IsNaN(v)) v = Lo;
        v = Math.Clamp(v, Lo, Hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect.IsAlive())
        {
            fillRect.anchorMin = new Vector2(0f, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(n, fillRect.anchorMax.Y);
        }
        if (fillImage.IsAlive()) fillImage.fillAmount = n;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        SetPressed(true);
        SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    /// <summary>
    /// Not gated on IsInteractable, so a slider disabled mid-hold still releases.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    private void SetFromPointer(Vector2 screen)
    {
        if (transform is not RectTransform rt || !rt.ScreenPointToLocal(screen, out var local)) return;
        var r = rt.rect;
        if (r.width <= 0f) return;
        // With xMin -100 and width 200, local X 50 gives 150 / 200 = 0.75.
        normalizedValue = (local.X - r.xMin) / r.width;
    }
}
