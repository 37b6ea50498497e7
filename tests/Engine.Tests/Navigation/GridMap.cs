using System.Numerics;
using DuskQuarry.Engine.Navigation;

namespace DuskQuarry.Engine.Tests.Navigation;

/// <summary>Builds a 1 m grid from rows of text ('#' blocked), the first row at the smallest z.</summary>
internal static class GridMap
{
    public static NavGrid Parse(params string[] rows)
    {
        var grid = new NavGrid(0f, 0f, 0f, 1f, rows[0].Length, rows.Length);
        for (int z = 0; z < rows.Length; z++)
        for (int x = 0; x < rows[z].Length; x++)
            if (rows[z][x] == '#') grid.Blockers[z * grid.Width + x] = 1;
        return grid;
    }

    public static Vector3 At(float x, float z) => new(x, 0f, z);
}
