using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Rendering;
using Game.Core;
using MonoScripts.Buildings;
using MonoScripts.Other;

namespace DuskQuarry.Content.Templates.Base;

/// <summary>
/// A tower's range ring: a zone around the tower a little wider than its walls, where the standing miner
/// sees the ring grow out to the tower's reach on the ground in a third of a second, thick enough to read
/// under the night look.
/// </summary>
public static class RangeRing
{
    public const string Name = "Range Ring";
    /// <summary>Reach of the zone from the tower's centre: past its walls, so the miner standing beside it is in.</summary>
    public const float ZoneRadius = 2.4f;
    public const float Thickness = 0.3f;
    public const float Speed = 3f;
    private static readonly Color RingColor = Palette.Ore.WithAlpha(0.85f);

    public static DefenderZone Add(Tower tower)
    {
        var ring = Shapes.Part(Name, tower.transform, Mesh.Plane(), Materials.Own(RingColor, ShaderKind.Ring), Vector3.Zero, Vector3.One,
            shadows: false);
        var go = ring.gameObject;
        go.layer = GameLayers.Trigger;
        go.AddComponent(new SphereCollider { isTrigger = true, radius = ZoneRadius, center = new Vector3(0f, 1f, 0f) });
        var relay = go.AddComponent<ColliderTrigger>();
        var zone = go.AddComponent<DefenderZone>();
        zone._colliderTrigger = relay;
        zone.tower = tower;
        zone.speed = Speed;
        zone.tricness = Thickness;
        zone.curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        return zone;
    }
}
