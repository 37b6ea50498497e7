using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Rendering;
using MonoScripts.Controllers;
using MonoScripts.Enemy;
using MonoScripts.Objects;
using DuskQuarry.Content.Templates;
using Game.Core;

namespace DuskQuarry.Content.Levels;

/// <summary>
/// The pieces a level is laid out with. Every level shares the base's footprint around home at the
/// origin: a field 16 m wide, from 9 m behind home to 19 m ahead of it, walled in by cliffs.
/// </summary>
public static class LevelKit
{
    public const float HalfWidth = 8f;
    public const float Back = -9f;
    public const float Front = 19f;
    /// <summary>The rock round the field, in metres a side.</summary>
    public const float BeyondSize = 160f;
    /// <summary>The node holding the cliffs that wall the field in.</summary>
    public const string CliffsName = "Cliffs";

    public static Transform Root(string name) => new GameObject(name).transform;

    /// <summary>A level whose content is built fresh, under its own root, each time it is loaded.</summary>
    public static Level Define(string name, SkyLook sky, Action<Transform> layout) => new()
    {
        LevelTemplate = new Template<Transform>(name, () =>
        {
            var level = Root(name);
            layout(level);
            return level;
        }),
        SkyboxMaterial = sky,
    };

    /// <summary>The level's stones under one "Stones" node: crags or round boulders at (x, z), turned by yaw degrees.</summary>
    public static void Stones(Transform level, TemplateCatalogue templates, params (float x, float z, bool crag, float yaw)[] at)
    {
        var (boulder, crag) = (templates.Stone, templates.Crag);
        var stones = new GameObject("Stones").transform;
        stones.SetParent(level, false);
        foreach (var (x, z, isCrag, yaw) in at) Stone(stones, isCrag ? crag : boulder, x, z, yaw);
    }

    /// <summary>The walkable field (layer Ground) with a dirt path up from home and the enclosing cliffs.</summary>
    public static void Field(Transform level, Color grass) => Field(level, grass, Palette.Cliff, Palette.CliffDark);

    /// <summary>The field with its own rock colours: light on the left and far edge, dark on the right and near edge.</summary>
    public static void Field(Transform level, Color grass, Color cliff, Color cliffDark)
    {
        var ground = Shapes.Part("Ground", level, Mesh.Box(), grass, new Vector3(0f, -0.5f, (Back + Front) / 2f),
            new Vector3(HalfWidth * 2f + 4f, 1f, Front - Back + 4f), shadows: false);
        ground.gameObject.layer = GameLayers.Ground;
        ground.gameObject.AddComponent<BoxCollider>();
        Shapes.Part("Path", level, Mesh.Box(), Palette.Dirt, new Vector3(0f, 0.005f, 2.5f), new Vector3(2.2f, 0.01f, 7f), shadows: false);
        // rock beyond the cliffs, a little under the field, far past what any window shape shows: no map edge below the hut
        Shapes.Part("Beyond", level, Mesh.Box(), cliffDark, new Vector3(0f, -0.55f, (Back + Front) / 2f), new Vector3(BeyondSize, 1f, BeyondSize), shadows: false);

        var cliffs = Shapes.Node(CliffsName, level, Vector3.Zero).transform;
        for (float z = Back; z < Front; z += 3.5f)
        {
            float h = 1.3f + 0.5f * MathF.Abs(MathF.Sin(z * 1.7f));
            Barrier(cliffs, new Vector3(-HalfWidth - 0.8f, 0f, z + 1.75f), new Vector3(1.8f, h, 3.6f), cliff);
            Barrier(cliffs, new Vector3(HalfWidth + 0.8f, 0f, z + 1.75f), new Vector3(1.8f, 2.8f - h, 3.6f), cliffDark);
        }
        for (float x = -HalfWidth; x < HalfWidth; x += 4f)
        {
            Barrier(cliffs, new Vector3(x + 2f, 0f, Back - 0.8f), new Vector3(4.1f, 1.2f, 1.8f), cliffDark);
            Barrier(cliffs, new Vector3(x + 2f, 0f, Front + 0.8f), new Vector3(4.1f, 1.6f + 0.3f * MathF.Cos(x), 1.8f), cliff);
        }
    }

    /// <summary>A solid block standing on the ground, on layer Obstacle, that neither walker passes.</summary>
    public static Transform Barrier(Transform parent, Vector3 foot, Vector3 size, Color color)
    {
        var r = Shapes.Part("Barrier", parent, Mesh.Box(), color, foot + new Vector3(0f, size.Y / 2f, 0f), size);
        r.gameObject.layer = GameLayers.Obstacle;
        r.gameObject.AddComponent<BoxCollider>();
        return r.transform;
    }

    /// <summary>A flat patch on the ground (a creek bed, a scree): looks only, walkable.</summary>
    public static void Patch(Transform parent, Vector3 centre, Vector2 size, float yaw, Color color)
    {
        var r = Shapes.Part("Patch", parent, Mesh.Box(), color, centre + new Vector3(0f, 0.004f, 0f), new Vector3(size.X, 0.008f, size.Y), shadows: false);
        r.transform.rotation = MathX.Euler(0f, yaw, 0f);
    }

    /// <summary>A pine: trunk and two cones, blocking a 0.8 m square at its foot.</summary>
    public static void Tree(Transform parent, Vector3 foot, float height = 2.6f)
    {
        var tree = Shapes.Node("Tree", parent, foot);
        tree.layer = GameLayers.Obstacle;
        var box = tree.AddComponent<BoxCollider>();
        box.size = new Vector3(0.8f, height, 0.8f);
        box.center = new Vector3(0f, height / 2f, 0f);
        Shapes.Part("Trunk", tree.transform, Mesh.Cylinder(), Palette.WoodDark, new Vector3(0f, height * 0.2f, 0f), new Vector3(0.3f, height * 0.4f, 0.3f));
        Shapes.Part("Crown", tree.transform, Mesh.Cone(), Palette.Leaves, new Vector3(0f, height * 0.55f, 0f), new Vector3(1.5f, height * 0.55f, 1.5f));
        Shapes.Part("Top", tree.transform, Mesh.Cone(), Palette.GrassDark, new Vector3(0f, height * 0.85f, 0f), new Vector3(1f, height * 0.4f, 1f));
    }

    public static Stone Stone(Transform parent, Template<Stone> template, float x, float z, float yaw)
        => template.Instantiate(new Vector3(x, 0f, z), MathX.Euler(0f, yaw, 0f), parent);

    /// <summary>Where the night's zombies will come from: empty points along the far edge and the sides.</summary>
    public static Transform SpawnPoints(Transform level, params Vector2[] points)
    {
        var group = Shapes.Node("Spawn Points", level, Vector3.Zero).transform;
        for (int i = 0; i < points.Length; i++)
            Shapes.Node($"Spawn Point {i + 1}", group, new Vector3(points[i].X, 0f, points[i].Y));
        return group;
    }

    /// <summary>
    /// The night's waves as written for the level (see Tuning.Waves), on the level's spawn points, with the
    /// spawner that brings them; its zombies walk in under it and go with the level.
    /// </summary>
    public static LevelWaves Waves(Transform level, TemplateCatalogue templates, string levelName)
    {
        var go = Shapes.Node("Waves", level, Vector3.Zero);
        var spawner = go.AddComponent<EnemySpawner>();
        spawner.Use(templates.Kinds.Zombies);
        var waves = go.AddComponent<LevelWaves>();
        waves.enemySpawner = spawner;
        var points = level.Find("Spawn Points");
        var plan = Tuning.Waves.For(levelName);
        for (int i = 0; i < plan.Count; i++)
        {
            var wave = new LevelWaves.Wave { name = $"Wave {i + 1}" };
            foreach (var entry in plan[i])
                wave.Spawns.Add(new LevelWaves.Wave.Spawn
                {
                    point = Point(points, entry.Point, levelName),
                    EnemyType = entry.Type,
                    stream = entry.Parallel ? LevelWaves.Wave.Spawn.Stream.Parallel : LevelWaves.Wave.Spawn.Stream.Consistently,
                    Count = entry.Count,
                    SecondsBetween = entry.SecondsBetween,
                    EndDelay = entry.EndDelay,
                });
            waves.Waves.Add(wave);
        }
        return waves;
    }

    /// <summary>
    /// Scouts walking their routes (points at x, z, visited in order, then from the start), each standing
    /// at its first point. They are the level's own, not a wave's: their deaths do not end the night.
    /// </summary>
    public static void Scouts(Transform level, TemplateCatalogue templates, params Vector2[][] routes)
    {
        var group = Shapes.Node("Scouts", level, Vector3.Zero).transform;
        for (int r = 0; r < routes.Length; r++)
        {
            var route = routes[r];
            if (route.Length == 0) continue;
            var marks = Shapes.Node($"Route {r + 1}", group, Vector3.Zero).transform;
            var points = new GameObject[route.Length];
            for (int i = 0; i < route.Length; i++)
                points[i] = Shapes.Node($"Point {i + 1}", marks, new Vector3(route[i].X, 0f, route[i].Y));
            var scout = templates.Scout.Instantiate(points[0].transform.position, Quaternion.Identity, group);
            scout.patrolingPoints = points;
        }
    }

    // a wave written for a point the level does not have comes from its first point
    private static GameObject? Point(Transform? points, int index, string levelName)
    {
        if (points == null || points.childCount == 0)
        {
            Log.Warning($"Level '{levelName}' has no spawn points; its zombies come from the spawner");
            return null;
        }
        if (index >= 0 && index < points.childCount) return points.GetChild(index).gameObject;
        Log.Warning($"Level '{levelName}' has no spawn point {index}; that entry comes from the first");
        return points.GetChild(0).gameObject;
    }
}
