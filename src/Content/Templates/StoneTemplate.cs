using System.Numerics;
using DuskQuarry.Content.Models;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using MonoScripts.Objects;
using DuskQuarry.Content.Tuning;
using Interfaces;
using Game.Core;

namespace DuskQuarry.Content.Templates;

/// <summary>
/// A mineable stone (its resources in MiningTuning). Each pick drops nuggets around its top, throws up
/// dust and shrinks the rock; the miner cannot walk through it.
/// </summary>
public static class StoneTemplate
{
    public const float Radius = 0.72f;
    /// <summary>The rock models are drawn this much larger than their unit design.</summary>
    public const float ModelScale = 1.3f;

    public static Template<Stone> Boulder(TemplateCatalogue templates) => new("Stone", () => Build("Stone", templates, StoneModel.Boulder));

    public static Template<Stone> Crag(TemplateCatalogue templates) => new("Crag Stone", () => Build("Crag Stone", templates, StoneModel.Crag));

    private static Stone Build(string name, TemplateCatalogue templates, Action<Transform> model)
    {
        var go = new GameObject(name) { tag = IMineable.MineableTag, layer = GameLayers.Mineable };
        var holder = Shapes.Node("Holder", go.transform, Vector3.Zero);
        var rock = Shapes.Node("Rock", holder.transform, Vector3.Zero);
        rock.transform.localScale = Vector3.One * ModelScale;
        model(rock.transform);
        var spawn = Shapes.Node("Ore Spawn", go.transform, new Vector3(0f, 1.1f, 0f));

        var collider = go.AddComponent<SphereCollider>();
        collider.radius = Radius;
        collider.center = new Vector3(0f, 0.5f, 0f);

        var stone = go.AddComponent<Stone>();
        stone.ore = templates.Ore;
        stone.oreSpawnTransform = spawn.transform;
        stone.randomStats = MiningTuning.StoneStats();
        stone.holder = holder;
        stone.particleSystem = templates.StoneDust;
        return stone;
    }
}
