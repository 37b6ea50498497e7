/*
 * Builds home with its trigger zone, stands the player on its spawn point, then links home to both
 * the player and the game manager, so GameFlowPart must be built first.
 */
using System.Numerics;
using DuskQuarry.Content.Models;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using Game.Characters;
using MonoScripts.Objects;
using Game.Core;

namespace DuskQuarry.Content.Scene.Parts;

/// <summary>Home (the hut, its safe zone and the spawn point) and the player standing on it.</summary>
public sealed class HomePart
{
    /// <summary>
    /// BaseLayout's spots are fixed coordinates around this place and do not follow if it changes.
    /// </summary>
    public static readonly Vector3 HomePosition = new(0f, 0f, -3f);
    public const float HomeZoneHeight = 2.5f;

    public required Home Home { get; init; }
    public required PlayerCharacter Player { get; init; }

    public static HomePart Build(SceneContext scene)
    {
        var homeGo = new GameObject("Home") { layer = GameLayers.Trigger };
        homeGo.transform.position = HomePosition;
        HomeModel.Build(homeGo.transform);
        var zone = homeGo.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(HomeModel.DeckSize, HomeZoneHeight, HomeModel.DeckSize);
        // Lifted by half the height, 1.25, so the zone spans 0 to 2.5 above home's origin.
        zone.center = new Vector3(0f, HomeZoneHeight / 2f, 0f);
        var spawn = Shapes.Node("Spawn Point", homeGo.transform, new Vector3(0f, 0.1f, 0f));
        var home = homeGo.AddComponent<Home>();

        // Home is already in place, so the spawn point's world position reads (0, 0.1, -3).
        var player = scene.Templates.Character.Instantiate(spawn.transform.position, MathX.Euler(0f, 180f, 0f));
        home.player = player.gameObject;
        home.spawnPoint = spawn;
        scene.Get<GameFlowPart>().GameManager.home = home;
        return new HomePart { Home = home, Player = player };
    }
}
