/*
 * Checks how colliders and carving obstacles cut holes in the navigation mesh. Baking blocks the
 * cells under solid boxes, while a NavMeshObstacle carves its collider's footprint only as long as
 * it is switched on. Several tests use a walled pen with a gate in its one opening and read the
 * state of the gate from the status of a path between Outside and InPen; the others probe single
 * points with OnMesh. Changes are picked up by the next query, so many checks need no frame in
 * between.
 */
using System.Numerics;
using DuskQuarry.Engine.Navigation;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Tests;

namespace DuskQuarry.Engine.Tests.Navigation;

public class NavMeshCarvingTests
{
    private static readonly Vector3 Outside = new(-8f, 0f, 0f);
    private static readonly Vector3 InPen = new(4f, 0f, 0f);

    /// <summary>
    /// The size is the full extent about the position: 2 m high at y = 1 stands on the ground from
    /// 0 to 2.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 at, Vector3 size, int layer = TestLayers.Building)
    {
        var o = new GameObject(name) { layer = layer };
        o.transform.position = at;
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>A baked pen round InPen whose only way in, on its left, is closed by a carving gate.</summary>
    // the game's obstacle layers bake, as they do in the game
    private static NavMeshSurface Surface(Vector3 size)
    {
        // Does not bake. Callers may add walls afterwards and query at once, and the mesh they get
        // must include those walls.
        var surface = new GameObject("ground").AddComponent<NavMeshSurface>();
        surface.size = size;
        surface.obstacleLayers = TestLayers.NavObstacles;
        return surface;
    }

    /// <summary>
    /// The west walls leave a gap from z = -1 to 1, which the agent radius of 0.4 narrows to 1.2 m,
    /// still passable. The gate spans -1.5 to 1.5 and overlaps both wall ends, so it leaves no slit
    /// when closed.
    /// </summary>
    private static NavMeshObstacle PenWithGate()
    {
        Surface(new Vector3(24f, 4f, 24f));
        Box("north", new Vector3(5f, 1f, 4f), new Vector3(8f, 2f, 1f));
        Box("south", new Vector3(5f, 1f, -4f), new Vector3(8f, 2f, 1f));
        Box("east", new Vector3(9f, 1f, 0f), new Vector3(1f, 2f, 9f));
        Box("west top", new Vector3(1f, 1f, 2.75f), new Vector3(1f, 2f, 3.5f));
        Box("west bottom", new Vector3(1f, 1f, -2.75f), new Vector3(1f, 2f, 3.5f));
        var gate = Box("gate", new Vector3(1f, 1f, 0f), new Vector3(1f, 2f, 3f));
        return gate.gameObject.AddComponent<NavMeshObstacle>();
    }

    private static NavMeshPathStatus Status()
    {
        var path = new NavMeshPath();
        // The returned flag is ignored because a partial path also counts as success; only the
        // status tells the two apart.
        NavMesh.CalculatePath(Outside, InPen, path);
        return path.status;
    }

    public static TheoryData<string> Switches => new() { "obstacle", "object", "collider", "carving", "moved" };

    private static void Switch(NavMeshObstacle gate, string how, bool on)
    {
        switch (how)
        {
            case "obstacle": gate.enabled = on; break;
            case "object": gate.gameObject.SetActive(on); break;
            case "collider": gate.GetComponent<BoxCollider>()!.enabled = on; break;
            case "carving": gate.carving = on; break;
            // The obstacle stays on and goes on carving, but at a spot away from the route, so its
            // old footprint must be cleared when it moves.
            case "moved": gate.transform.position = on ? new Vector3(1f, 1f, 0f) : new Vector3(-6f, 1f, -9f); break;
        }
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_carving_gate_turns_the_path_partial_and_back_to_complete(string how)
    {
        var host = new HeadlessHost();
        var gate = PenWithGate();
        Assert.Equal(NavMeshPathStatus.PathPartial, Status());

        Switch(gate, how, false);
        Assert.Equal(NavMeshPathStatus.PathComplete, Status()); // picked up at the next query, no frame needed
        host.Step();
        // The gate reopened without a frame in between and closes after one, so both ways of
        // noticing a change are covered.
        Switch(gate, how, true);
        Assert.Equal(NavMeshPathStatus.PathPartial, Status());
    }

    [Fact]
    public void A_partial_path_stops_at_the_gate_and_a_start_inside_the_carving_is_invalid()
    {
        new HeadlessHost();
        var gate = PenWithGate();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(Outside, InPen, path));
        var end = path.GetCorner(path.cornerCount - 1);
        // the nearest reachable point to the pen's middle is just outside the gate, radius 0.4 off its face at x = 0.5
        Assert.InRange(end.X, -0.3f, 0.05f);
        Assert.InRange(MathF.Abs(end.Z), 0f, 0.3f);

        // The start now lies inside the closed gate. The path object still holds the corners of
        // the successful call, so a failed one must clear them.
        Assert.False(NavMesh.CalculatePath(new Vector3(1f, 0f, 0f), InPen, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Equal(0, path.cornerCount);
        gate.enabled = false;
        Assert.True(NavMesh.CalculatePath(new Vector3(1f, 0f, 0f), InPen, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
    }

    [Fact]
    public void Mesh_version_moves_with_every_change_and_a_rebuild_keeps_the_carving()
    {
        new HeadlessHost();
        var gate = PenWithGate();
        var surface = NavMesh.surface!;
        Assert.Equal(NavMeshPathStatus.PathPartial, Status());
        // Read after a first query, which applies pending work. Taken earlier, the numbers would
        // move at the next query although nothing had changed.
        int v = NavMesh.version, sv = surface.version;
        Status();
        Assert.Equal(v, NavMesh.version); // a query alone changes nothing
        gate.enabled = false;
        Status();
        Assert.True(NavMesh.version > v && surface.version > sv);

        gate.enabled = true;
        // The gate is switched on and the mesh rebuilt with no query between. The rebuild works
        // the blocked cells out afresh and must still end with the gate's carving in them.
        surface.BuildNavMesh();
        Assert.Equal(NavMeshPathStatus.PathPartial, Status());
    }

    /// <summary>
    /// The flag says whether the box must block. The floor slab's top is at y = 0, level with the
    /// ground, and the overhead box starts at 3.5 - 1 = 2.5, above an agent's head, so neither is
    /// in the way.
    /// </summary>
    public static TheoryData<string, bool> Geometry => new()
    {
        { "building", true },
        { "obstacle layer", true },
        { "default layer", true },
        { "ground layer", false },
        { "trigger", false },
        { "disabled", false },
        { "inactive", false },
        { "floor slab", false },
        { "overhead", false },
        { "non-carving obstacle", false },
        { "destroyed this frame", false },
        { "under a parent destroyed this frame", false },
    };

    [Theory]
    [MemberData(nameof(Geometry))]
    public void Baking_blocks_solid_geometry_on_obstacle_layers_grown_by_the_agent_radius(string kind, bool blocks)
    {
        new HeadlessHost();
        var surface = Surface(new Vector3(20f, 4f, 20f));
        var at = new Vector3(0f, 1f, 0f);
        var size = new Vector3(2f, 2f, 2f);
        int layer = TestLayers.Building;
        if (kind == "obstacle layer") layer = TestLayers.Obstacle;
        if (kind == "default layer") layer = Layers.Default;
        if (kind == "ground layer") layer = TestLayers.Ground;
        if (kind == "floor slab") { at = new Vector3(0f, -0.5f, 0f); size = new Vector3(20f, 1f, 20f); layer = Layers.Default; }
        if (kind == "overhead") at = new Vector3(0f, 3.5f, 0f);
        var box = Box(kind, at, size, layer);
        if (kind == "trigger") box.isTrigger = true;
        if (kind == "disabled") box.enabled = false;
        if (kind == "inactive") box.gameObject.SetActive(false);
        // A collider with an obstacle component is left out of the bake, and with carving off the
        // obstacle cuts nothing either, so the ground stays open.
        if (kind == "non-carving obstacle") box.gameObject.AddComponent<NavMeshObstacle>().carving = false;
        // a level replaced by the next one is destroyed at the end of the frame in which the next is baked
        if (kind == "destroyed this frame") EngineObject.Destroy(box.gameObject);
        // Destroy is called on the parent alone, so the bake has to look up the hierarchy to learn
        // that the box is going too.
        if (kind == "under a parent destroyed this frame")
        {
            var level = new GameObject("old level");
            box.transform.SetParent(level.transform, true);
            EngineObject.Destroy(level);
        }
        // No frame has run since the destroy calls, so those objects still exist and the bake
        // itself must pass over them.
        surface.BuildNavMesh();

        // The box reaches 1 m from its centre and is grown by 0.4, so the edge lies at 1.4: 1.3 is
        // blocked and 1.6 is free.
        Assert.Equal(!blocks, OnMesh(new Vector3(0f, 0f, 0f)));
        Assert.Equal(!blocks, OnMesh(new Vector3(1.3f, 0f, 0.2f))); // within 0.4 of the box's face
        Assert.True(OnMesh(new Vector3(1.6f, 0f, 0.2f)));
        Assert.True(OnMesh(new Vector3(-1.6f, 0f, 1.6f))); // off the corner: rounded, not squared
    }

    [Fact]
    public void A_sphere_carves_a_round_footprint()
    {
        new HeadlessHost();
        Surface(new Vector3(20f, 4f, 20f));
        var o = new GameObject("boulder") { layer = TestLayers.Obstacle };
        o.transform.position = new Vector3(0f, 1f, 0f);
        o.AddComponent<SphereCollider>().radius = 1f;
        o.AddComponent<NavMeshObstacle>();
        // The carved radius is 1 + 0.4 = 1.4, which covers 1.3 along the axis. A square footprint
        // of that half width would also cover the next point at (1.1, 1.1).
        Assert.False(OnMesh(new Vector3(1.3f, 0f, 0f)));
        Assert.True(OnMesh(new Vector3(1.1f, 0f, 1.1f))); // 1.56 from the centre: outside 1 + 0.4
    }

    [Fact]
    public void An_agent_never_walks_into_a_gate_that_closes_in_front_of_it()
    {
        var host = new HeadlessHost();
        var gate = PenWithGate();
        // The gate must be open when the destination is set, so that the agent gets a complete
        // path through the opening and is then cut off on the way.
        gate.enabled = false;
        var agent = new GameObject("agent").AddComponent<NavMeshAgent>();
        agent.transform.position = Outside;
        Assert.True(agent.SetDestination(InPen));
        host.Step(60);
        gate.enabled = true;
        var surface = NavMesh.surface!;
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            var g = surface.Grid!;
            // Tested in each of the 300 frames, so overrunning into the carved cells before the
            // new plan takes hold would fail.
            Assert.True(g.Walkable(g.CellAt(g.ToGrid(agent.transform.position))));
        }
        // The gate's near face is at x = 0.5, so the agent has stayed outside, and its path has
        // become partial.
        Assert.True(agent.transform.position.X < 0.5f);
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
    }

    /// <summary>
    /// A search distance of zero accepts only the point itself. Any reach would snap to nearby open
    /// cells and blur the edges these tests measure.
    /// </summary>
    private static bool OnMesh(Vector3 p) => NavMesh.SamplePosition(p, out _, 0f);
}
