using System.Numerics;
using DuskQuarry.Engine.Physics;

namespace DuskQuarry.Engine.Navigation;

/// <summary>Which grid cells a collider's footprint, grown by a radius, covers.</summary>
internal static class ColliderFootprint
{
    /// <summary>The shape's world box.</summary>
    internal static bool Bounds(Collider c, out Vector3 min, out Vector3 max)
    {
        var b = c.bounds;
        min = b.min;
        max = b.max;
        return float.IsFinite(min.X) && float.IsFinite(max.X) && float.IsFinite(min.Z) && float.IsFinite(max.Z);
    }

    internal static Vector3 ClosestPoint(Collider c, Vector3 p) => c.ClosestPoint(p);

    /// <summary>Adds every cell whose centre lies within radius (horizontally) of the collider, taken at
    /// the height where its footprint is widest inside [plane, plane + height].</summary>
    internal static void Cells(Collider c, NavGrid grid, float radius, float height, List<int> cells)
    {
        if (!Bounds(c, out var min, out var max)) return;
        float plane = grid.PlaneY;
        if (max.Y <= plane + NavMeshSurface.FloorTolerance || min.Y >= plane + height) return;
        float y = Math.Clamp((min.Y + max.Y) * 0.5f, MathF.Max(plane, min.Y), MathF.Min(plane + height, max.Y));
        radius = MathF.Max(radius, 0f);
        float cs = grid.CellSize;
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - radius - grid.MinX) / cs));
        int x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((max.X + radius - grid.MinX) / cs));
        int z0 = Math.Max(0, (int)MathF.Floor((min.Z - radius - grid.MinZ) / cs));
        int z1 = Math.Min(grid.Height - 1, (int)MathF.Floor((max.Z + radius - grid.MinZ) / cs));
        float r2 = radius * radius + 1e-6f;
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            var p = new Vector3(grid.MinX + (x + 0.5f) * cs, y, grid.MinZ + (z + 0.5f) * cs);
            var q = ClosestPoint(c, p);
            float dx = q.X - p.X, dz = q.Z - p.Z;
            if (dx * dx + dz * dz <= r2) cells.Add(z * grid.Width + x);
        }
    }
}
