using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;

namespace MonoScripts.UI;

/// <summary>
/// Shows for a moment where a build-menu purchase went, or which slot a tower choice will build on: a
/// bobbing arrow over the building, and, while that is out of view, an arrow at the screen's edge
/// pointing towards it.
/// </summary>
public class PurchaseMarker : Behaviour
{
    private const float BobHz = 1.5f, BobHeight = 0.3f;

    /// <summary>The arrow in the world, pointing down at the building.</summary>
    public Transform? arrow;
    /// <summary>The arrow at the screen's edge, on the HUD; it points up before it is turned.</summary>
    public RectTransform? edgeArrow;
    /// <summary>How high over the building's foot the world arrow floats.</summary>
    public float height = 3.2f;
    /// <summary>Screen pixels the edge arrow keeps from the window's edge, at 540 × 960.</summary>
    public float edgeMargin = 40f;
    /// <summary>Shares of the screen's height the HUD takes at the top and the build menu at the bottom: out of view too.</summary>
    public float topBand = 0.2f, bottomBand = 0.17f;

    private Transform? _target;
    private float _left;
    private float _time;

    /// <summary>The building marked now, if any.</summary>
    public Transform? Target => _left > 0f && _target.IsAlive() ? _target : null;

    /// <summary>True while the edge arrow shows (the building is out of view).</summary>
    public bool PointsFromEdge => edgeArrow.IsAlive() && edgeArrow.gameObject.activeSelf;

    protected override void Awake() => Hide();

    // the marker belongs to the play screen: gone with it
    protected override void OnDisable() => Hide();

    /// <summary>Marks a building for some seconds.</summary>
    public void Show(Transform building, float seconds)
    {
        _target = building;
        _left = seconds;
        _time = 0f;
        Place();
    }

    public void Hide()
    {
        _target = null;
        _left = 0f;
        if (arrow.IsAlive()) arrow.gameObject.SetActive(false);
        if (edgeArrow.IsAlive()) edgeArrow.gameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (_left <= 0f) return;
        _left -= Time.deltaTime;
        _time += Time.deltaTime;
        if (_left <= 0f || !_target.IsAlive() || !_target.gameObject.activeInHierarchy)
        {
            Hide();
            return;
        }
        Place();
    }

    private void Place()
    {
        if (!_target.IsAlive()) return;
        var over = _target.position + new Vector3(0f, height + BobHeight * MathF.Sin(_time * BobHz * MathF.Tau), 0f);
        if (arrow.IsAlive())
        {
            arrow.gameObject.SetActive(true);
            arrow.position = over;
        }
        var camera = Camera.main;
        if (!edgeArrow.IsAlive() || !camera.IsAlive()) return;
        var s = camera.WorldToScreenPoint(_target.position);
        float w = camera.pixelWidth, h = camera.pixelHeight;
        float margin = edgeMargin * h / 960f;
        // the field between the HUD's bands, less the margin: under the build menu is out of view too
        float left = margin, right = w - margin, bottom = h * bottomBand + margin, top = h * (1f - topBand) - margin;
        bool inView = s.Z > 0f && s.X >= left && s.X <= right && s.Y >= bottom && s.Y <= top;
        edgeArrow.gameObject.SetActive(!inView);
        if (inView) return;
        // from the middle of the field towards the building (behind the camera: mirrored), to its border
        var centre = new Vector2((left + right) * 0.5f, (bottom + top) * 0.5f);
        var towards = new Vector2(s.X, s.Y) - centre;
        if (s.Z <= 0f) towards = -towards;
        if (towards.LengthSquared() < 1e-6f) towards = -Vector2.UnitY;
        float fx = (right - left) * 0.5f / MathF.Max(MathF.Abs(towards.X), 1e-6f);
        float fy = (top - bottom) * 0.5f / MathF.Max(MathF.Abs(towards.Y), 1e-6f);
        var at = centre + towards * MathF.Min(fx, fy);
        edgeArrow.position = new Vector3(at, 0f);
        float angle = MathF.Atan2(towards.X, towards.Y) * MathX.Rad2Deg;
        edgeArrow.rotation = MathX.Euler(0f, 0f, -angle);
    }
}
