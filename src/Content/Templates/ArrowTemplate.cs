using DuskQuarry.Content.Models;
using DuskQuarry.Engine;
using Game.Core;
using MonoScripts.Buildings;
using MonoScripts.Other;

namespace DuskQuarry.Content.Templates;

/// <summary>The arrow the towers and the bow shoot: pooled, with a streak that starts afresh on each shot.</summary>
public static class ArrowTemplate
{
    public static Template<Arrow> Create() => new("Arrow", () =>
    {
        var go = new GameObject("Arrow") { layer = GameLayers.Projectile };
        ArrowModel.Build(go.transform);
        go.AddComponent<ClearTrailOnEnable>();
        var arrow = go.AddComponent<Arrow>();
        arrow.speed = Tuning.Projectiles.ArrowSpeed;
        arrow.distanceToComplete = Tuning.Projectiles.ArrowDistanceToComplete;
        return arrow;
    });
}
