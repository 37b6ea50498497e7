/*
 * Builds the gold nugget as a pair of tilted boxes under a root that carries a trigger sphere and
 * an Item. The caller supplies the resource kind, so the template fixes the looks and the item
 * data comes from outside.
 */
using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Rendering;
using MonoScripts.Objects;
using ScriptableScripts;
using Game.Core;

namespace DuskQuarry.Content.Templates;

/// <summary>One nugget of gold ore: what a pick knocks out of a stone and what flies into a building.</summary>
public static class OreTemplate
{
    public const string Name = "Gold Ore";

    public static Template<Item> Create(ItemScriptable kind) => new(Name, () => Build(kind));

    private static Item Build(ItemScriptable kind)
    {
        var go = new GameObject(Name) { layer = GameLayers.Trigger };
        Shapes.Part("Nugget", go.transform, Mesh.Box(), Palette.Ore, Vector3.Zero, new Vector3(0.26f, 0.22f, 0.26f), new Vector3(20f, 45f, 10f));
        // Smaller and pushed off centre, so its corners break through the nugget's surface.
        Shapes.Part("Glint", go.transform, Mesh.Box(), Palette.OreDeep, new Vector3(0.06f, 0.08f, 0.02f), new Vector3(0.12f, 0.12f, 0.12f), new Vector3(45f, 10f, 30f));
        var collider = go.AddComponent<SphereCollider>();
        collider.radius = 0.18f;
        // As a trigger, the nugget can be detected without pushing anything it touches.
        collider.isTrigger = true;
        var item = go.AddComponent<Item>();
        item.resource = kind;
        return item;
    }
}
