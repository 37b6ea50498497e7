using System.Numerics;
using DuskQuarry.Engine.Physics;

namespace DuskQuarry.Engine.Navigation;

/// <summary>
/// Bakes a walkable grid over its box on the horizontal plane through its object: cells covered by
/// enabled non-trigger colliders on the obstacle layers are blocked, grown by the agent radius.
/// Colliders with a NavMeshObstacle are left to carve live instead. The last enabled surface is the
/// one queries use. A surface that was never built bakes itself on its first query.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    private const int MaxCells = 4_000_000;
    /// <summary>Geometry must rise at least this far above the plane to block (the floor itself does not).</summary>
    internal const float FloorTolerance = 0.05f;

    private float _cellSize = 0.25f;
    private readonly List<Collider> _colliders = new();
    private readonly List<int> _cells = new();

    /// <summary>Offset of the baked box from the object's position.</summary>
    public Vector3 center { get; set; }
    /// <summary>Extent of the baked box in world units; y is ignored (agentHeight decides what blocks).</summary>
    public Vector3 size { get; set; } = new(60f, 4f, 60f);
    public float cellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0.01f)) { Log.Warning($"NavMeshSurface: cell size {value} is too small; using 0.25"); value = 0.25f; }
            _cellSize = value;
        }
    }
    public float agentRadius { get; set; } = 0.4f;
    /// <summary>Only geometry lower than this above the plane blocks.</summary>
    public float agentHeight { get; set; } = 2f;
    /// <summary>Layer mask of baked geometry; the Default layer unless the game names its obstacle layers.</summary>
    public int obstacleLayers { get; set; } = 1 << Layers.Default;

    /// <summary>Counts every change of this surface's grid (bakes and carving).</summary>
    public int version => Grid?.Version ?? 0;
    public bool isBuilt => Grid != null;

    internal NavGrid? Grid { get; private set; }
    internal NavPlanner? Planner { get; private set; }
    /// <summary>Bumped by each bake so carving obstacles know to stamp again.</summary>
    internal int BuildId { get; private set; }
    internal float SnapCells => (MathF.Max(agentRadius, 0f) + _cellSize) / _cellSize;

    protected internal override void OnEnable() => NavMesh.Register(this);
    protected internal override void OnDisable() => NavMesh.Unregister(this);

    internal void EnsureBuilt()
    {
        if (Grid == null) BuildNavMesh();
    }

    public void BuildNavMesh()
    {
        var origin = transform.position + center;
        int w = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(size.X) / _cellSize));
        int h = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(size.Z) / _cellSize));
        if ((long)w * h > MaxCells)
        {
            Log.Warning($"NavMeshSurface '{name}': {w}×{h} cells is too many; clamping the box");
            float scale = MathF.Sqrt(MaxCells / ((float)w * h));
            w = Math.Max(1, (int)(w * scale));
            h = Math.Max(1, (int)(h * scale));
        }
        float minX = origin.X - w * _cellSize * 0.5f, minZ = origin.Z - h * _cellSize * 0.5f;
        var old = Grid;
        if (old != null && old.Width == w && old.Height == h && old.MinX == minX && old.MinZ == minZ
            && old.PlaneY == origin.Y && old.CellSize == _cellSize)
        {
            Array.Clear(old.Blockers);
        }
        else
        {
            Grid = new NavGrid(minX, minZ, origin.Y, _cellSize, w, h);
            Planner = new NavPlanner(Grid);
        }
        BuildId++;
        BakeStatic(Grid!);
        Grid!.MarkChanged();
    }

    private void BakeStatic(NavGrid grid)
    {
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            // an object that goes at the end of this frame (the level being replaced) is no obstacle of the new grid
            if (o.IsDestroyed || !o.activeInHierarchy || (obstacleLayers & (1 << o.layer)) == 0 || o.DestroyPending) continue;
            if (o.GetComponent<NavMeshObstacle>() != null) continue;
            _colliders.Clear();
            o.GetComponents(_colliders);
            foreach (var c in _colliders)
            {
                if (!c.enabled || c.isTrigger) continue;
                _cells.Clear();
                ColliderFootprint.Cells(c, grid, agentRadius, agentHeight, _cells);
                foreach (int cell in _cells) grid.Blockers[cell]++;
            }
        }
        _colliders.Clear();
    }
}
