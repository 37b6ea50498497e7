using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Engine;
using Game.Core;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Navigation;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using MonoScripts.Enemy;
using MonoScripts.Other;
using MonoScripts.Sound;
using Zombies = DuskQuarry.Content.Tuning.Zombies;

namespace DuskQuarry.Content.Templates;

/// <summary>
/// A zombie as the pool hands it out: a solid body the towers and the bow find on the Enemy layer, a
/// navigation agent, a bite zone before its face, the animated model and its health. Its looks answer
/// the game without new objects: each hit flashes it and plays its flinch and thwack (the splash comes
/// from the pool); the fall raises its own dust and last breath; it groans as it climbs out and crunches
/// on each bite.
/// </summary>
public static class ZombieTemplate
{
    public const float BodyRadius = 0.32f;
    /// <summary>How high above the feet the health bar floats.</summary>
    public const float BarHeight = 2.5f;

    /// <summary>A hit flashes for a sixth of a second.</summary>
    public const float FlashSpeed = 6f;

    private static readonly int HitTrigger = Animator.StringToHash(ZombieAnimation.HitTrigger);

    /// <param name="dress">what a kind adds to the common body: its own pieces, voice or numbers</param>
    public static Template<Enemy> Create(ZombieLook look, Enemy.EnemyType type, Template<CanvasGroup> healthBar, Template<ParticleEffect> hit,
        Action<Enemy, ZombieModel.Parts>? dress = null)
    {
        // one graph shared by every copy of the kind
        var controller = ZombieAnimation.Build(look);
        return new(look.Name, () =>
        {
            var (enemy, parts) = Build<Enemy>(look, type, healthBar, hit, controller);
            dress?.Invoke(enemy, parts);
            return enemy;
        });
    }

    /// <summary>
    /// The scout: lean and orange, a small zombie's stats, with its lantern and the ring it spots the miner
    /// in while it walks its route. A level places it and gives it the route's points.
    /// </summary>
    public static Template<EnemyScout> Scout(Template<CanvasGroup> healthBar, Template<ParticleEffect> hit)
    {
        var look = ZombieLook.Scout;
        var controller = ZombieAnimation.Build(look);
        return new(look.Name, () =>
        {
            var (scout, parts) = Build<EnemyScout>(look, Enemy.EnemyType.Small, healthBar, hit, controller);
            var scan = ZombieModel.Scan(scout.transform, parts.HeadTop, look);
            scan.transform.Find("Sight")!.localScale = new Vector3(Zombies.ScoutSpotRadius * 2f, 1f, Zombies.ScoutSpotRadius * 2f);
            scout.scan = scan;
            scout.patrollingSpeed = Zombies.ScoutPatrolSpeed;
            scout.radiusCast = Zombies.ScoutSpotRadius;
            scout.maxCastDistance = Zombies.ScoutSightDistance;
            scout.maxPlayerDistance = Zombies.ScoutLoseDistance;
            return scout;
        });
    }

    /// <summary>The zombie's whole body with the behaviour T (the plain zombie or the scout) on its root.</summary>
    private static (T Enemy, ZombieModel.Parts Parts) Build<T>(ZombieLook look, Enemy.EnemyType type, Template<CanvasGroup> healthBar,
        Template<ParticleEffect> hit, AnimatorController controller) where T : Enemy, new()
    {
        var go = new GameObject(look.Name) { tag = Enemy.EnemyTag, layer = GameLayers.Enemy };
        var body = go.AddComponent<CapsuleCollider>();
        float bodyRadius = MathF.Max(BodyRadius, look.Torso.X * 0.45f);
        body.radius = bodyRadius;
        body.height = look.Height;
        body.center = new Vector3(0f, look.Height / 2f, 0f);

        var agent = go.AddComponent<NavMeshAgent>();
        agent.radius = Zombies.AgentRadius;
        agent.height = look.Height;
        agent.acceleration = Zombies.Acceleration;
        agent.angularSpeed = Zombies.AngularSpeed;
        agent.stoppingDistance = Zombies.StoppingDistance;

        var model = ZombieModel.Build(go.transform, look);
        var animator = model.Root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var events = model.Root.AddComponent<AnimationEvents>();

        // on a layer of its own that meets only the miner and buildings, never the crowd
        var zone = Shapes.Node("Bite Zone", go.transform, new Vector3(0f, look.HipHeight, bodyRadius + Zombies.BiteAhead));
        zone.layer = GameLayers.EnemyReach;
        var reach = zone.AddComponent<SphereCollider>();
        reach.radius = Zombies.BiteReach;
        reach.isTrigger = true;
        var relay = zone.AddComponent<ColliderTrigger>();

        var enemy = go.AddComponent<T>();
        enemy.navMeshAgent = agent;
        enemy.playerLayer = 1 << GameLayers.Player;
        enemy.damageLayer = (1 << GameLayers.Player) | (1 << GameLayers.Building) | (1 << GameLayers.Gate) | (1 << GameLayers.Obstacle);
        enemy.animator = animator;
        enemy.animationEvents = events;
        enemy.colliderTrigger = relay;
        enemy.enemyType = type;

        var health = go.AddComponent<EnemyHealth>();
        health.enemy = enemy;
        health.animationEvents = events;
        health.healthBar = healthBar;
        health.damageEffect = hit;

        // the shirt and the head flash white on a hit
        Flash(go, model.Torso);
        Flash(go, model.Skull);
        WireLooks(look, go.transform, model.Root, animator, health);
        return (enemy, model);
    }

    private static void WireLooks(ZombieLook look, Transform zombie, GameObject model, Animator animator, EnemyHealth health)
    {
        var dust = NightBursts.ZombieDust(zombie);

        var voice = model.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        voice.volume = 0.55f;
        voice.channel = AudioChannel.Effects;
        var pitch = model.AddComponent<AudioSourceRandom>();
        (pitch.pitchA, pitch.pitchB) = (0.85f, 1.15f);
        var groans = model.AddComponent<PlayRandomSound>();
        groans.audioClips = GameClips.Groans();

        Cue(model, ZombieAnimation.GroanCue, () =>
        {
            pitch.RandomPitch();
            groans.Play();
        });
        Cue(model, ZombieAnimation.BiteEvent, () => voice.PlayOneShot(GameClips.Bite, 0.8f));
        Cue(model, ZombieAnimation.LandCue, () =>
        {
            dust.Play();
            voice.PlayOneShot(GameClips.ZombieDeath);
        });

        health.onGetHit.AddListener(() => animator.SetTrigger(HitTrigger));
        health.onGetHit.AddListener(() => voice.PlayOneShot(GameClips.Impact, 0.7f));
    }

    private static void Flash(GameObject zombie, Renderer renderer)
    {
        var flash = zombie.AddComponent<DamageRenderer>();
        flash.renderer = renderer;
        flash.speed = FlashSpeed;
    }

    private static void Cue(GameObject model, string eventName, Action listener)
    {
        var cue = model.AddComponent<AnimationEventCue>();
        cue.eventName = eventName;
        cue.cued += listener;
    }
}
