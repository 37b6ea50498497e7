using System.Numerics;
using DuskQuarry.Engine.Physics;

namespace DuskQuarry.Engine.Navigation;

/// <summary>
/// Carves its object's collider footprint (grown by the agent radius) out of the walkable grid while it
/// is enabled, its object is active and the collider is enabled. Moves, turns and switches are picked
/// up before the next query; only the cells it covered and now covers are touched.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    private bool _carving = true;
    private Collider? _collider;
    private readonly List<int> _stamped = new();
    private NavMeshSurface? _stampedOn;
    private int _stampedBuild;
    private bool _stampedActive;
    private Vector3 _min, _max;
    private Quaternion _rotation;

    public bool carving
    {
        get => _carving;
        set => _carving = value;
    }

    /// <summary>The collider whose footprint carves: the first non-trigger one on the object, else the first.</summary>
    public Collider? carvingCollider
    {
        get
        {
            if (!_collider.IsAlive()) _collider = FindCollider();
            return _collider;
        }
    }

    protected internal override void OnEnable()
    {
        if (!NavMesh.Obstacles.Contains(this)) NavMesh.Obstacles.Add(this);
    }

    protected internal override void OnDisable()
    {
        Unstamp();
        NavMesh.Obstacles.Remove(this);
    }

    protected internal override void OnDestroy()
    {
        Unstamp();
        NavMesh.Obstacles.Remove(this);
    }

    private Collider? FindCollider()
    {
        Collider? first = null;
        foreach (var c in gameObject.GetComponents<Collider>())
        {
            if (!c.isTrigger) return c;
            first ??= c;
        }
        return first;
    }

    /// <summary>Brings this obstacle's cells up to date on the surface's grid.</summary>
    internal void Sync(NavMeshSurface surface)
    {
        var grid = surface.Grid!;
        var col = carvingCollider;
        bool active = _carving && isActiveAndEnabled && col != null && col.isActiveAndEnabled;
        var min = Vector3.Zero; var max = Vector3.Zero; var rot = Quaternion.Identity;
        if (active && !ColliderFootprint.Bounds(col!, out min, out max)) active = false;
        if (active) rot = col!.transform.rotation;

        bool sameGrid = _stampedOn == surface && _stampedBuild == surface.BuildId;
        if (sameGrid && active == _stampedActive && (!active || (min == _min && max == _max && rot == _rotation))) return;

        if (sameGrid) Unstamp();
        else
        {
            // a fresh bake or another surface: the old counts are gone already
            _stamped.Clear();
        }
        _stampedOn = surface;
        _stampedBuild = surface.BuildId;
        _stampedActive = active;
        _min = min; _max = max; _rotation = rot;
        if (!active) return;
        ColliderFootprint.Cells(col!, grid, surface.agentRadius, surface.agentHeight, _stamped);
        for (int i = 0; i < _stamped.Count; i++) grid.Blockers[_stamped[i]]++;
        if (_stamped.Count > 0) grid.MarkChanged();
    }

    private void Unstamp()
    {
        var s = _stampedOn;
        if (s != null && s.Grid != null && _stampedBuild == s.BuildId && _stamped.Count > 0)
        {
            var blockers = s.Grid.Blockers;
            for (int i = 0; i < _stamped.Count; i++) blockers[_stamped[i]]--;
            s.Grid.MarkChanged();
        }
        _stamped.Clear();
        _stampedActive = false;
    }
}
