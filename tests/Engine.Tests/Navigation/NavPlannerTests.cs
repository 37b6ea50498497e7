using System.Numerics;
using DuskQuarry.Engine.Navigation;
using static DuskQuarry.Engine.Tests.Navigation.GridMap;

namespace DuskQuarry.Engine.Tests.Navigation;

public class NavPlannerTests
{
    // a walled pen in the middle (open only at its top-right), a closed box at the top-left
    // a pen open on its right side, a closed box, a solid block
    private static readonly string[] Map =
    {
        "....................",
        "....................",
        "......########......",
        "......#......#......",
        "......#.............",
        "......#.............",
        "......#......#......",
        "......########......",
        "....................",
        "....................",
        "................###.",
        ".#####..........###.",
        ".#...#..........###.",
        ".#...#..............",
        ".#####..............",
        "....................",
    };

    private const float Snap = 0.9f;

    [Theory]
    [InlineData(0.5f, 0.5f, 19.5f, 15.5f, NavMeshPathStatus.PathComplete)]   // across open ground
    [InlineData(0.5f, 0.5f, 9.5f, 4.5f, NavMeshPathStatus.PathComplete)]     // into the pen through its gap
    [InlineData(0.5f, 0.5f, 3.5f, 12.5f, NavMeshPathStatus.PathPartial)]     // inside the closed box
    [InlineData(0.5f, 0.5f, 30f, 8f, NavMeshPathStatus.PathPartial)]         // beyond the grid
    [InlineData(0.5f, 0.5f, 20.5f, 8f, NavMeshPathStatus.PathComplete)]      // just past the edge, within snap
    [InlineData(3.5f, 12.5f, 0.5f, 0.5f, NavMeshPathStatus.PathPartial)]     // from inside the box out
    [InlineData(6.5f, 4.5f, 0.5f, 0.5f, NavMeshPathStatus.PathComplete)]     // start on a wall's edge cell snaps off it
    [InlineData(17.5f, 11.5f, 0.5f, 0.5f, NavMeshPathStatus.PathInvalid)]    // deep in the solid block
    [InlineData(-5f, 3f, 0.5f, 0.5f, NavMeshPathStatus.PathInvalid)]         // outside the grid
    [InlineData(0.5f, 0.5f, float.NaN, 0.5f, NavMeshPathStatus.PathInvalid)]  // a broken target
    public void Status_follows_reachability(float fx, float fz, float tx, float tz, NavMeshPathStatus expected)
    {
        var planner = new NavPlanner(Parse(Map));
        var path = new NavMeshPath();
        bool found = planner.CalculatePath(At(fx, fz), At(tx, tz), Snap, path);
        Assert.Equal(expected, path.status);
        Assert.Equal(expected != NavMeshPathStatus.PathInvalid, found);
        if (expected == NavMeshPathStatus.PathInvalid) Assert.Equal(0, path.cornerCount);
        else Assert.True(path.cornerCount >= 2);
    }

    [Fact]
    public void A_partial_path_ends_at_the_reachable_point_nearest_the_target()
    {
        var grid = Parse(Map);
        var path = new NavMeshPath();
        new NavPlanner(grid).CalculatePath(At(10f, 0.5f), At(3.5f, 12.5f), Snap, path);
        var end = path.GetCorner(path.cornerCount - 1);
        // the free point nearest to (3.5, 12.5) is just below the box's one-cell wall, 1.5 m away
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        Assert.InRange(Vector3.Distance(end, At(3.5f, 12.5f)), 1.49f, 1.51f);
        Assert.True(grid.Walkable(grid.CellAt(grid.ToGrid(end))));
    }

    [Fact]
    public void Corners_are_string_pulled_and_every_leg_stays_on_walkable_cells()
    {
        var grid = Parse(Map);
        var path = new NavMeshPath();
        new NavPlanner(grid).CalculatePath(At(0.5f, 0.5f), At(19.5f, 1.5f), Snap, path);
        Assert.Equal(2, path.cornerCount); // a straight run needs no bends

        new NavPlanner(grid).CalculatePath(At(9.5f, 0.5f), At(9.5f, 4.5f), Snap, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(At(9.5f, 0.5f), path.GetCorner(0));
        Assert.Equal(At(9.5f, 4.5f), path.GetCorner(path.cornerCount - 1));
        Assert.InRange(path.cornerCount, 3, 5);
        for (int i = 1; i < path.cornerCount; i++)
            Assert.True(grid.LineOfSight(grid.ToGrid(path.GetCorner(i - 1)), grid.ToGrid(path.GetCorner(i))));
        // out round the pen's corner and in through its gap: about 13 m taut, 15 along cells
        Assert.InRange(path.length, 12.5f, 13.6f);
    }

    [Fact]
    public void A_diagonal_squeeze_between_two_blocked_corners_is_no_passage()
    {
        var grid = Parse(
            "..#..",
            "..#..",
            "...#.",
            "..#..",
            "..#..");
        // the only ways through are corner-to-corner pinches from (2, 2)
        var path = new NavMeshPath();
        new NavPlanner(grid).CalculatePath(At(0.5f, 2.5f), At(4.5f, 2.5f), Snap, path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
    }

    [Fact]
    public void Starts_sharing_a_goal_share_one_search_and_get_the_same_routes_as_fresh_searches()
    {
        var grid = Parse(Map);
        var shared = new NavPlanner(grid);
        var path = new NavMeshPath();
        var fresh = new NavMeshPath();
        var goal = At(9.5f, 4.5f);
        var rng = new GameRandomStream(7);
        for (int i = 0; i < 60; i++)
        {
            var start = At(rng.Next(6f, 20f), rng.Next(0f, 16f)); // clear of the closed box, which has its own goal
            shared.CalculatePath(start, goal, Snap, path);
            new NavPlanner(grid).CalculatePath(start, goal, Snap, fresh);
            Assert.Equal(fresh.status, path.status);
            Assert.Equal(fresh.cornerCount > 0, path.cornerCount > 0);
            // equal-cost cell routes may differ, so the taut lengths agree only closely
            Assert.Equal(shared.LastCost, FreshCost(grid, start, goal), 3);
            Assert.InRange(path.length, fresh.length * 0.95f, fresh.length * 1.05f);
        }
        Assert.Equal(1, shared.SearchRestarts);

        grid.Blockers[0]++;
        grid.MarkChanged();
        shared.CalculatePath(At(19.5f, 0.5f), goal, Snap, path);
        Assert.Equal(2, shared.SearchRestarts); // a changed grid starts over
    }

    [Fact]
    public void Repeated_queries_reuse_their_buffers()
    {
        var planner = new NavPlanner(Parse(Map));
        var path = new NavMeshPath();
        long allocated = 0;
        for (int round = 0; round < 2; round++)
        {
            // the first round grows the pools; the second must find them big enough
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++)
            {
                planner.CalculatePath(At(0.5f + i * 0.2f, 15.5f), At(9.5f, 4.5f), Snap, path);
                planner.CalculatePath(At(19.5f, 0.5f), At(3.5f, 12.5f), Snap, path);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }

    private static float FreshCost(NavGrid grid, Vector3 start, Vector3 goal)
    {
        var planner = new NavPlanner(grid);
        planner.CalculatePath(start, goal, Snap, new NavMeshPath());
        return planner.LastCost;
    }

    /// <summary>A tiny local generator so the table of starts does not depend on the global stream.</summary>
    private sealed class GameRandomStream(uint seed)
    {
        private uint _s = seed;
        public float Next(float min, float max)
        {
            _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
            return min + (max - min) * (_s / (float)uint.MaxValue);
        }
    }
}
