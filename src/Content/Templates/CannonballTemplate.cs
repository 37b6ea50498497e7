/*
 * Sets up the projectile a cannon fires: a ball on the projectile layer, with speed and blast
 * radius from the tuning values and an impact effect handed in by the caller.
 */
using DuskQuarry.Content.Models;
using DuskQuarry.Engine;
using Game.Core;
using DuskQuarry.Engine.Rendering;
using MonoScripts.Buildings;
using MonoScripts.Other;

namespace DuskQuarry.Content.Templates;

/// <summary>The cannon's ball: pooled, smoking along its arc, blasting the zombies where it lands.</summary>
public static class CannonballTemplate
{
    public static Template<Cannonball> Create(Template<ParticleEffect> impact) => new("Cannonball", () =>
    {
        var go = new GameObject("Cannonball") { layer = GameLayers.Projectile };
        CannonballModel.Build(go.transform);
        go.AddComponent<ClearTrailOnEnable>();
        var ball = go.AddComponent<Cannonball>();
        ball.speed = Tuning.Projectiles.CannonballSpeed;
        ball.radius = Tuning.Projectiles.CannonballRadius;
        // A mask limited to the enemy layer, so the blast's search leaves out buildings and the
        // player.
        ball.layer = 1 << GameLayers.Enemy;
        ball.effect = impact;
        return ball;
    });
}
