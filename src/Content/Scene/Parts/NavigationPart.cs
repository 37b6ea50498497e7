using System.Numerics;
using DuskQuarry.Content.Levels;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Navigation;
using MonoScripts.Other;
using Game.Core;

namespace DuskQuarry.Content.Scene.Parts;

/// <summary>The walkable grid over every level's field; the controller builds it when a level loads.</summary>
public sealed class NavigationPart
{
    public required NavMeshSurface Surface { get; init; }

    public static NavigationPart Build(SceneContext scene)
    {
        var nav = new GameObject("Navigation");
        nav.transform.position = new Vector3(0f, 0f, (LevelKit.Back + LevelKit.Front) / 2f);
        var surface = nav.AddComponent<NavMeshSurface>();
        surface.size = new Vector3(LevelKit.HalfWidth * 2f + 2f, 4f, LevelKit.Front - LevelKit.Back + 2f);
        // buildings come and go during a night: they carve themselves out while built instead of being baked
        surface.obstacleLayers = GameLayers.NavObstacles & ~(1 << GameLayers.Building);
        nav.AddComponent<NavMeshController>().navMeshSurface = surface;
        return new NavigationPart { Surface = surface };
    }
}
