using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;

namespace MonoScripts.UI;

/// <summary>
/// Shows one store page at a time, the nearest building's (the newest on a tie), and places it beside
/// the character on screen, clear of him and of anything standing next to him (a zombie biting him),
/// and clear of the HUD bands at the top and bottom and of the HUD's zones (dial, banners, hints). The
/// other open pages wait hidden and take no finger.
/// </summary>
public class PagePlacement : Behaviour
{
    private const float SlideRate = 14f;
    /// <summary>Covering the miner or a zombie at his side is far worse than covering a banner for its moment.</summary>
    private const float CoverWeight = 20f;
    /// <summary>Square gaps of overlap the kept side may have more than the best before the page moves over.</summary>
    private const float SwitchSlack = 25f;

    private static readonly List<PagePlacement> _open = new();

    static PagePlacement() => StaticReset.Register(_open.Clear);

    /// <summary>The page's own visibility, apart from its fade in and out.</summary>
    public CanvasGroup? visibility;
    /// <summary>The page's size in world units.</summary>
    public Vector2 size = new(3.6f, 1.9f);
    /// <summary>How far round the character (on the ground) nothing may be covered: him and a zombie at his side.</summary>
    public float clearRadius = 1.25f;
    /// <summary>How tall the kept-clear space is, from his feet.</summary>
    public float clearHeight = 2.3f;
    /// <summary>Screen pixels between the kept-clear space and the page, at the reference 540 × 960.</summary>
    public float gap = 4f;
    /// <summary>The smallest share of its size a page beside the miner may shrink to, to fit the window.</summary>
    public float minFit = 0.72f;
    /// <summary>Shares of the screen's height kept for the HUD at the top (the dial and its countdown) and the build menu at the bottom.</summary>
    public float topBand = 0.2f, bottomBand = 0.17f;

    /// <summary>Where the page stands relative to the character on screen.</summary>
    public enum Side { Right, Left, Above }

    private Transform? _building;
    private Side _side = Side.Right;
    private bool _sideChosen;
    private bool _placed;
    private bool _switched;
    private Vector3 _baseScale;
    private Vector3 _offset;
    private readonly Side[] _order = new Side[3];

    /// <summary>Pages open now, in the order they opened.</summary>
    public static int OpenCount => _open.Count;

    /// <summary>The page now shown, if any.</summary>
    public static PagePlacement? Shown
    {
        get
        {
            PagePlacement? best = null;
            float bestDistance = float.MaxValue;
            var player = Game.Characters.PlayerCharacter.GetTransform();
            for (int i = _open.Count - 1; i >= 0; i--)
            {
                var page = _open[i];
                float d = page._building != null && page._building.IsAlive() && player != null
                    ? MathX.HorizontalDistance(page._building.position, player.position)
                    : float.MaxValue;
                if (best != null && d >= bestDistance) continue;
                best = page;
                bestDistance = d;
            }
            return best;
        }
    }

    public bool IsShown => Shown == this;

    public Side CurrentSide => _side;

    /// <summary>The share of its size the page stands at now.</summary>
    public float Fit { get; private set; } = 1f;

    /// <summary>The building the page belongs to; the nearest one's page is the one shown.</summary>
    public Transform? Building
    {
        get => _building;
        set => _building = value;
    }

    protected override void OnEnable()
    {
        if (_baseScale == Vector3.Zero) _baseScale = transform.localScale;
        if (!_open.Contains(this)) _open.Add(this);
        _placed = false;
        _sideChosen = false;
        Place(1f);
    }

    protected override void OnDisable()
    {
        _open.Remove(this);
        _placed = false;
    }

    protected override void LateUpdate() => Place(1f - MathF.Exp(-SlideRate * Time.deltaTime));

    private void Place(float blend)
    {
        bool shown = IsShown;
        if (visibility.IsAlive())
        {
            visibility.alpha = shown ? 1f : 0f;
            visibility.interactable = shown;
            visibility.blocksRaycasts = shown;
        }
        var player = Game.Characters.PlayerCharacter.GetTransform();
        var camera = Camera.main;
        if (player == null || !camera.IsAlive()) return;
        var target = Target(camera, player.position);
        // a page changing sides jumps: sliding there would cross the miner
        _offset = _placed && shown && !_switched ? MathX.Lerp(_offset, target, blend) : target;
        _placed = true;
        transform.position = player.position + _offset;
        transform.localScale = _baseScale * Fit;
    }

    /// <summary>The page's place from the character's feet: beside him, on the side with room.</summary>
    private Vector3 Target(Camera camera, Vector3 feet)
    {
        var clear = ClearRect(camera, feet);
        var middle = feet + new Vector3(0f, clearHeight * 0.5f, 0f);
        float depth = camera.WorldToScreenPoint(middle).Z;
        if (depth <= camera.nearClipPlane) return new Vector3(0f, clearHeight, 0f);
        float perMetre = camera.pixelHeight / (2f * depth * camera.tanHalfFieldOfView);
        var pixels = size * perMetre;
        float gapPixels = gap * camera.pixelHeight / 960f;
        float top = camera.pixelHeight * (1f - topBand), bottom = camera.pixelHeight * bottomBand;

        Order(clear, camera.pixelWidth);
        Vector2 best = default;
        float bestOverlap = float.MaxValue;
        Side bestSide = _side;
        float keptOverlap = float.MaxValue, keptFit = 1f, bestFit = 1f;
        Vector2 kept = default;
        var full = pixels;
        foreach (var side in _order)
        {
            // beside him a page may shrink a little to fit the window's width (a portrait window is narrow)
            float room = side == Side.Right ? camera.pixelWidth - clear.xMax - gapPixels
                       : side == Side.Left ? clear.xMin - gapPixels : full.X;
            float fit = Math.Clamp(room / full.X, minFit, 1f);
            pixels = full * fit;
            var centre = Centre(side, clear, pixels, gapPixels);
            // kept on screen and out of the HUD's bands; a page pushed back over the miner is worse than one higher up
            centre.X = Math.Clamp(centre.X, pixels.X * 0.5f, MathF.Max(pixels.X * 0.5f, camera.pixelWidth - pixels.X * 0.5f));
            centre.Y = Math.Clamp(centre.Y, bottom + pixels.Y * 0.5f, MathF.Max(bottom + pixels.Y * 0.5f, top - pixels.Y * 0.5f));
            var rect = Rect.MinMaxRect(centre.X - pixels.X * 0.5f, centre.Y - pixels.Y * 0.5f, centre.X + pixels.X * 0.5f, centre.Y + pixels.Y * 0.5f);
            // neither over the miner and his neighbours nor over the HUD, its banners and hints
            float overlap = Overlap(clear, rect) * CoverWeight + HudZone.OverlapArea(rect);
            if (side == _order[0]) (kept, keptOverlap, keptFit) = (centre, overlap, fit);
            if (overlap >= bestOverlap) continue;
            (best, bestOverlap, bestSide, bestFit) = (centre, overlap, side, fit);
            if (overlap <= 0f) break;
        }
        // a side nearly as good as the best stays: two sides taking turns would drag the page across him
        if (_sideChosen && keptOverlap <= bestOverlap * 1.5f + SwitchSlack * gapPixels * gapPixels)
            (best, bestSide, bestFit) = (kept, _order[0], keptFit);
        Fit = bestFit;
        _switched = bestSide != _side;
        _side = bestSide;
        _sideChosen = true;
        return camera.ScreenToWorldPoint(new Vector3(best.X, best.Y, depth)) - feet;
    }

    // the side kept from last frame first, so the page does not flip while he walks; else the roomier side
    private void Order(Rect clear, int width)
    {
        var roomy = clear.center.X < width * 0.5f ? Side.Right : Side.Left;
        var first = _sideChosen ? _side : roomy;
        _order[0] = first;
        _order[1] = first == Side.Above ? roomy : first == Side.Right ? Side.Left : Side.Right;
        _order[2] = first == Side.Above ? (roomy == Side.Right ? Side.Left : Side.Right) : Side.Above;
    }

    private static Vector2 Centre(Side side, Rect clear, Vector2 pixels, float gap) => side switch
    {
        Side.Right => new Vector2(clear.xMax + gap + pixels.X * 0.5f, clear.center.Y),
        Side.Left => new Vector2(clear.xMin - gap - pixels.X * 0.5f, clear.center.Y),
        _ => new Vector2(clear.center.X, clear.yMax + gap + pixels.Y * 0.5f),
    };

    private static float Overlap(Rect a, Rect b)
    {
        float w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin);
        float h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    /// <summary>The screen rectangle (pixels, y up) of the space kept clear round a character standing at <paramref name="feet"/>.</summary>
    public Rect ClearRect(Camera camera, Vector3 feet)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = feet + new Vector3((i & 1) == 0 ? -clearRadius : clearRadius, (i & 2) == 0 ? 0f : clearHeight,
                (i & 4) == 0 ? -clearRadius : clearRadius);
            var s = camera.WorldToScreenPoint(corner);
            xMin = MathF.Min(xMin, s.X);
            yMin = MathF.Min(yMin, s.Y);
            xMax = MathF.Max(xMax, s.X);
            yMax = MathF.Max(yMax, s.Y);
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }
}
