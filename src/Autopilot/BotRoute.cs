using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Navigation;
using static DuskQuarry.Autopilot.Ground;

namespace DuskQuarry.Autopilot;

/// <summary>
/// The way to a point around rocks and buildings, planned on the navigation mesh the zombies use and
/// planned again when the point moves, now and then on the way, or when the walker is pushed off it.
/// Without a mesh it goes straight.
/// </summary>
public sealed class BotRoute
{
    private const float ReplanEvery = 1f;
    private const float CornerReached = 0.35f;
    private const float TargetMovedSqr = 0.25f;

    private readonly NavMeshPath _path = new();
    private Vector3 _target;
    private bool _planned;
    private int _corner;
    private float _sincePlan;

    public Vector3 Target => _target;

    public void Clear() => _planned = false;

    /// <summary>The flat direction to walk from `from` towards `target` and the distance left along the way.</summary>
    public Vector2 Direction(Vector3 from, Vector3 target, float dt, out float distance)
    {
        _sincePlan += dt;
        if (!_planned || Vector3.DistanceSquared(target, _target) > TargetMovedSqr || _sincePlan >= ReplanEvery)
            Plan(from, target);

        var next = target;
        if (_planned)
        {
            // past the last corner the walk goes straight at the point (a partial path stops short of it)
            while (_corner < _path.cornerCount && Flat(_path.GetCorner(_corner) - from).Length() < CornerReached) _corner++;
            if (_corner < _path.cornerCount) next = _path.GetCorner(_corner);
        }
        var d = Flat(next - from);
        distance = d.Length() + RemainingAfter(_corner);
        return d;
    }

    private void Plan(Vector3 from, Vector3 target)
    {
        _target = target;
        _sincePlan = 0f;
        _corner = 0;
        _planned = NavMesh.CalculatePath(from, target, _path) && _path.cornerCount > 0;
        // the path starts where the walker stands; aim at the first corner beyond it
        if (_planned && _path.cornerCount > 1) _corner = 1;
    }

    private float RemainingAfter(int corner)
    {
        if (!_planned) return 0f;
        float sum = 0f;
        if (corner >= _path.cornerCount) return 0f;
        for (int i = corner; i < _path.cornerCount - 1; i++) sum += Flat(_path.GetCorner(i + 1) - _path.GetCorner(i)).Length();
        // a partial path ends short of the target (a stone itself is solid): count the last stretch too
        if (_path.cornerCount > 0) sum += Flat(_target - _path.GetCorner(_path.cornerCount - 1)).Length();
        return sum;
    }
}
