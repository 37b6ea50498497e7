/*
 * Checks how agents plan, move, avoid walls and keep apart on a walkable grid. Surface builds the
 * mesh, Agent places a walker, and Block closes cells of the built grid; SetDestination then plans
 * a path and the host's frames carry it out. Tests watch positions and velocities frame by frame
 * or after a fixed number of steps. Two of them also read NavigationSystem directly, for the order
 * of its agents and the number of separation pairs it handled.
 */
using System.Numerics;
using DuskQuarry.Engine.Navigation;

namespace DuskQuarry.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    private static NavMeshSurface Surface(float size = 30f)
    {
        var s = new GameObject("ground").AddComponent<NavMeshSurface>();
        s.size = new Vector3(size, 4f, size);
        s.BuildNavMesh();
        return s;
    }

    /// <summary>
    /// The object is placed before the component is added, so the agent never exists at another
    /// spot.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 at)
    {
        var o = new GameObject("agent");
        o.transform.position = at;
        return o.AddComponent<NavMeshAgent>();
    }

    /// <summary>Blocks the cells of a world rectangle directly, as a baked wall would.</summary>
    private static void Block(NavMeshSurface s, float x0, float z0, float x1, float z1)
    {
        // Needs a surface that is already built. A cell is blocked when its centre lies in the
        // rectangle, edges included. Blockers is a count, so overlapping blocks add up, and
        // MarkChanged follows once all cells are updated.
        var g = s.Grid!;
        for (int i = 0; i < g.CellCount; i++)
        {
            var c = g.ToWorld(g.Centre(i));
            if (c.X >= x0 && c.X <= x1 && c.Z >= z0 && c.Z <= z1) g.Blockers[i]++;
        }
        g.MarkChanged();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void An_agent_speeds_up_then_stops_at_its_stopping_distance(float stoppingDistance)
    {
        var host = new HeadlessHost();
        Surface();
        var agent = Agent(new Vector3(-10f, 0f, -3f));
        agent.stoppingDistance = stoppingDistance;
        var goal = new Vector3(9f, 0f, 4f);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.hasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);

        // The wait below takes zero velocity as the sign of having settled, and an agent that has
        // not yet moved also has zero velocity. This frame gets it moving first.
        host.Step();
        // Frames last 1/60 s, so one frame can add at most acceleration / 60 to the speed.
        Assert.InRange(agent.velocity.Length(), 0.05f, agent.acceleration / 60f + 1e-3f); // not at full speed at once
        float fastest = 0f;
        bool settled = host.RunUntil(() =>
        {
            fastest = MathF.Max(fastest, agent.velocity.Length());
            return agent.velocity == Vector3.Zero;
        }, 600);

        Assert.True(settled);
        Assert.InRange(fastest, agent.speed * 0.95f, agent.speed + 1e-3f);
        // The last argument is a number of decimal places, so both distances are rounded to 0.1 m
        // before being compared.
        Assert.Equal(stoppingDistance, Vector3.Distance(agent.transform.position, goal), 1);
        Assert.Equal(0f, agent.transform.position.Y);
        Assert.InRange(agent.remainingDistance, 0f, stoppingDistance + 0.01f);
    }

    [Fact]
    public void A_stopped_agent_holds_still_and_keeps_its_path_until_it_is_disabled()
    {
        var host = new HeadlessHost();
        Surface();
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        host.Step(30);
        agent.isStopped = true;
        // One frame lets the stop take effect before the position is recorded; after that the
        // position must match exactly.
        host.Step();
        var held = agent.transform.position;
        host.Step(30);

        Assert.Equal(held, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(agent.hasPath);

        agent.isStopped = false;
        host.Step(10);
        Assert.NotEqual(held, agent.transform.position);

        // Unlike isStopped, which keeps the path for later, deactivation discards it, so the agent
        // stays put after coming back until it gets a new destination.
        agent.gameObject.SetActive(false); // as the pool does
        agent.gameObject.SetActive(true);
        Assert.False(agent.hasPath);
        held = agent.transform.position;
        host.Step(10);
        Assert.Equal(held, agent.transform.position);
    }

    [Fact]
    public void An_agent_walks_round_a_wall_and_turns_to_face_its_motion()
    {
        var host = new HeadlessHost();
        var s = Surface();
        // The wall crosses the straight line from start to goal but ends at z = -8 and 8, leaving
        // a way round on either side.
        Block(s, -1f, -8f, 1f, 8f);
        var agent = Agent(new Vector3(-6f, 0f, 0f));
        var goal = new Vector3(6f, 0f, 0f);
        Assert.True(agent.SetDestination(goal));
        // A straight path needs only its two ends; a third corner proves a bend.
        Assert.True(agent.Path.cornerCount >= 3);

        var g = s.Grid!;
        bool arrived = host.RunUntil(() =>
        {
            // Asserted inside the wait condition, so a corner cut through the wall fails during
            // the walk even if the agent arrives.
            Assert.True(g.Walkable(g.CellAt(g.ToGrid(agent.transform.position))));
            return Vector3.Distance(agent.transform.position, goal) < 0.01f;
        }, 1200);
        Assert.True(arrived);

        agent.SetDestination(new Vector3(6f, 0f, 10f));
        host.Step(100);
        // heading +Z: yaw near 0
        Assert.InRange(MathX.DeltaAngle(0f, agent.transform.eulerAngles.Y), -5f, 5f);
    }

    [Fact]
    public void A_wall_carved_across_the_path_sends_the_agent_round_it()
    {
        var host = new HeadlessHost();
        var s = Surface();
        var agent = Agent(new Vector3(-8f, 0f, 0f));
        var goal = new Vector3(8f, 0f, 0f);
        agent.SetDestination(goal);
        host.Step(10);
        // The path planned earlier runs straight through this wall. No second SetDestination
        // follows, so the agent has to react to the changed grid by itself.
        Block(s, -1f, -6f, 1f, 6f);
        var g = s.Grid!;
        bool arrived = host.RunUntil(() =>
        {
            Assert.True(g.Walkable(g.CellAt(g.ToGrid(agent.transform.position))));
            return Vector3.Distance(agent.transform.position, goal) < 0.01f;
        }, 1500);
        Assert.True(arrived);
    }

    [Fact]
    public void Agents_switched_off_and_on_move_once_a_frame_and_only_while_on()
    {
        var host = new HeadlessHost();
        Surface();
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 6; i++)
        {
            var agent = Agent(new Vector3(-10f, 0f, -10f + i * 4f));
            agent.speed = 2f;
            // At 1000 the agent reaches its speed of 2 within the first frame, so 60 frames cover
            // 2 m. An agent listed twice and moved twice a frame would cover 4 m. The rows are 4 m
            // apart, which keeps the agents out of each other's way.
            agent.acceleration = 1000f;
            agents.Add(agent);
        }
        // off and on twice in a frame (it goes to the back of the line), off for good, off and on again
        agents[1].enabled = false; agents[1].enabled = true; agents[1].enabled = false; agents[1].enabled = true;
        agents[2].enabled = false;
        agents[4].enabled = false;
        host.Step();
        agents[4].enabled = true;
        // Agent 1 rejoined at the back before the step and agent 4 after it, so they come last in
        // that order. Agent 2 is absent, and the double toggle left no duplicate.
        Assert.Equal(new[] { agents[0], agents[3], agents[5], agents[1], agents[4] }, NavigationSystem.Agents);

        var start = agents.Select(a => a.transform.position).ToList();
        // Agent 2 is given a destination as well, although it is disabled, and must still not
        // move. 15 m is too far to reach in 60 frames, so no agent slows down for arrival.
        foreach (var a in agents) a.SetDestination(a.transform.position + new Vector3(15f, 0f, 0f));
        host.Step(60);
        for (int i = 0; i < agents.Count; i++)
        {
            float moved = Vector3.Distance(start[i], agents[i].transform.position);
            Assert.Equal(i == 2 ? 0f : 2f, moved, 1);
        }
    }

    [Fact]
    public void Agents_heading_for_one_point_keep_apart()
    {
        var host = new HeadlessHost();
        Surface();
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            var agent = Agent(new Vector3(MathF.Cos(a) * 8f, 0f, MathF.Sin(a) * 8f));
            agent.SetDestination(Vector3.Zero);
            agents.Add(agent);
        }
        agents[0].radius = 0.8f;
        // two that start on the very same spot must part too
        var twin = Agent(agents[3].transform.position);
        twin.SetDestination(Vector3.Zero);
        agents.Add(twin);

        host.Step(400);
        for (int i = 0; i < agents.Count; i++)
        for (int j = i + 1; j < agents.Count; j++)
        {
            float d = Vector3.Distance(agents[i].transform.position, agents[j].transform.position);
            // The agents all want the same point, so a squeeze of up to a tenth of the combined
            // radii is tolerated.
            Assert.True(d >= (agents[i].radius + agents[j].radius) * 0.9f, $"agents {i} and {j} are {d:F2} m apart");
        }
    }

    [Theory]
    [InlineData(1, 9)]
    [InlineData(2, 60)]
    [InlineData(3, 200)]
    public void A_dense_pile_weighs_each_agent_against_the_first_few_in_reach_with_room(int seed, int count)
    {
        var host = new HeadlessHost();
        var surface = Surface();
        var grid = surface.Grid!;
        // all in one separation bucket (a little over a diameter of the widest agent), the buckets
        // around it empty: each agent is weighed against the later ones from the last down
        const float widest = 0.5f;
        // A bucket is 1.1 m wide. The centre lies at 10.5 buckets from the grid's corner, the
        // middle of one, and offsets reach at most 0.3 of a bucket to each side, so no agent
        // starts outside it.
        float bucket = 2.2f * widest;
        var centre = new Vector3(grid.MinX + bucket * 10.5f, 0f, grid.MinZ + bucket * 10.5f);
        var random = new Random(seed);
        var at = new Vector3[count];
        var radius = new float[count];
        for (int i = 0; i < count; i++)
        {
            at[i] = centre + new Vector3((random.NextSingle() - 0.5f) * 0.6f * bucket, 0f, (random.NextSingle() - 0.5f) * 0.6f * bucket);
            // The first agent has the widest radius in each run, because the bucket size worked
            // out above depends on it; the others range from 0.05 up to 0.5.
            radius[i] = i == 0 ? widest : 0.05f + random.NextSingle() * 0.45f;
            Agent(at[i]).radius = radius[i];
        }
        host.Step();

        int cap = NavigationSystem.MaxSeparationNeighbours;
        var taken = new int[count];
        int pairs = 0;
        // Recounts the expected pairs from the starting positions. Each agent looks at later ones
        // from the last down and stops at the cap; a partner already at the cap is passed over,
        // and a pair uses up one place on both sides. Radii of 0.5 and 0.3 are in reach below 1.2
        // m. The result depends on this visiting order, so changing the order in NavigationSystem
        // changes the count.
        for (int i = 0; i < count; i++)
        for (int j = count - 1; j > i && taken[i] < cap; j--)
        {
            float reach = (radius[i] + radius[j]) * 1.5f;
            if (taken[j] >= cap || MathX.HorizontalDistanceSqr(at[i], at[j]) >= reach * reach) continue;
            taken[i]++;
            taken[j]++;
            pairs++;
        }
        Assert.Equal(pairs, NavigationSystem.SeparationPairs);
    }

    [Fact]
    public void An_agent_off_the_mesh_cannot_plan()
    {
        var host = new HeadlessHost();
        var lone = Agent(Vector3.Zero);
        Assert.False(lone.isOnNavMesh); // no surface at all
        Assert.False(lone.SetDestination(Vector3.One));

        Surface(10f);
        var outside = Agent(new Vector3(20f, 0f, 0f));
        // The agent was created before any surface existed and has not been moved, so its place on
        // the mesh is not fixed at creation.
        Assert.True(lone.isOnNavMesh);
        Assert.False(outside.isOnNavMesh);
        Assert.False(outside.SetDestination(Vector3.Zero));
        Assert.False(outside.hasPath);
        // Planning fails from off the mesh, but Warp can still bring the agent back: x = 4.8 is
        // just inside the edge of the 10 m surface.
        Assert.True(outside.Warp(new Vector3(4.8f, 0f, 0f)));
        Assert.True(outside.isOnNavMesh);
        lone.enabled = false;
        Assert.False(lone.isOnNavMesh);
    }
}
