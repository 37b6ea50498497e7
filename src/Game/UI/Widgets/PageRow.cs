using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace MonoScripts.UI;

/// <summary>
/// Places a page that floats over the character: alone it sits centred over the head; while other pages
/// are open they stand side by side in the order they opened. A stack would climb into the screen's top bar.
/// </summary>
public class PageRow : Behaviour
{
    private const float SlideRate = 14f;

    private static readonly List<PageRow> _open = new();

    static PageRow() => StaticReset.Register(_open.Clear);

    /// <summary>The constraint that carries the page with the character.</summary>
    public PositionConstraint? follow;
    /// <summary>The place of a page alone, from the followed point.</summary>
    public Vector3 offset;
    /// <summary>From one page's centre to the next one's in the row.</summary>
    public Vector3 step;

    private bool _placed;

    /// <summary>Pages open now, in the order they opened.</summary>
    public static int OpenCount => _open.Count;

    /// <summary>Where this page stands now in a row of the open ones.</summary>
    public Vector3 Target
    {
        get
        {
            int i = _open.IndexOf(this);
            return i < 0 ? offset : offset + step * (i - (_open.Count - 1) * 0.5f);
        }
    }

    protected override void OnEnable()
    {
        if (!_open.Contains(this)) _open.Add(this);
        Place(1f);
    }

    protected override void OnDisable()
    {
        _open.Remove(this);
        _placed = false;
    }

    // before the constraints apply; a page slides to its new place instead of jumping
    protected override void LateUpdate() => Place(1f - MathF.Exp(-SlideRate * Time.deltaTime));

    private void Place(float blend)
    {
        if (!follow.IsAlive()) return;
        var target = Target;
        follow.translationOffset = _placed ? MathX.Lerp(follow.translationOffset, target, blend) : target;
        _placed = true;
    }
}
