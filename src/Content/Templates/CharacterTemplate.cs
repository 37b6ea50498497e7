/*
 * Builds the player's object tree when the template's factory is called. Build makes the mover and
 * model first, then the trigger zones, backpack, confetti and health bar, and last the components
 * that refer to them: PlayerCharacter, CharacterAnimator and PlayerController. The private helpers
 * each add one feature, either on the root or on a child node. One Animator and one
 * AnimationEvents, both on the model's root, are shared: the miner listens to the same events as
 * the bow, and CharacterAnimator drives the same animator the bow is given.
 */
using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Engine;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Content.Tuning;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Rendering;
using Game.Characters;
using MonoScripts.Character;
using MonoScripts.Characters;
using MonoScripts.Other;
using MonoScripts.Sound;
using MonoScripts.UI;
using Game.Core;

namespace DuskQuarry.Content.Templates;

/// <summary>
/// The player character: mover, steering, health, mining zone, animated model with its pick, the ore
/// stack on its back, a ring at its feet while it may mine, confetti for a win and a health bar.
/// </summary>
public static class CharacterTemplate
{
    public const string Name = "Player";
    /// <summary>
    /// Must match the node names that CharacterModel.Build creates, from the root down; renaming
    /// one of them there breaks Back.
    /// </summary>
    public const string BackPath = "Model/Hips/Body/Back";
    public const float Height = 1.7f;
    public const float Radius = 0.35f;

    public static Template<PlayerCharacter> Create(TemplateCatalogue templates) => new(Name, () => Build(templates));

    /// <summary>
    /// The null-forgiving mark only quiets the compiler: if the path is not found, this throws
    /// rather than returning null.
    /// </summary>
    public static GameObject Back(PlayerCharacter player) => player.transform.Find(BackPath)!.gameObject;

    private static PlayerCharacter Build(TemplateCatalogue templates)
    {
        var go = new GameObject(Name) { tag = PlayerCharacter.PlayerTag, layer = GameLayers.Player };
        var mover = go.AddComponent<CharacterMover>();
        mover.radius = Radius;
        mover.height = Height;
        // Half the height, 0.85, puts the bottom of the mover at the root's origin, so the root's
        // position is where the feet are.
        mover.center = new Vector3(0f, Height / 2f, 0f);

        var model = CharacterModel.Build(go.transform);
        var animator = model.Root.AddComponent<Animator>();
        animator.runtimeAnimatorController = CharacterAnimation.Build();
        var events = model.Root.AddComponent<AnimationEvents>();

        // The zone's centre is 0.5 up and 0.15 forward, so it reaches a little further ahead of
        // the miner than behind.
        var zone = Shapes.Node("Mine Zone", go.transform, new Vector3(0f, 0.5f, 0.15f));
        zone.layer = GameLayers.Trigger;
        var zoneCollider = zone.AddComponent<SphereCollider>();
        zoneCollider.radius = MiningTuning.MineZoneRadius;
        zoneCollider.isTrigger = true;
        var miner = zone.AddComponent<Miner>();
        miner.animationEvents = events;
        // The ring hangs from the root, not from the zone, so its offset is measured from the
        // feet.
        miner.circa = Circa(go.transform).gameObject;

        BuildZone(go);
        BuildBackpack(model.Back, templates);
        var confetti = Confetti(go.transform);

        var bar = templates.HealthBar.Instantiate(go.transform);
        // The bar floats 0.45 above the mover's top, 2.15 against a height of 1.7.
        bar.transform.localPosition = new Vector3(0f, 2.15f, 0f);

        var player = go.AddComponent<PlayerCharacter>();
        // The player starts without control, and nothing in this template turns it on; whoever
        // places the character has to do so.
        player.isControllable = false;
        player.groundMask = 1 << GameLayers.Ground;
        player.groundDistance = 0.3f;

        var character = go.AddComponent<CharacterAnimator>();
        character.animator = animator;
        character.miner = miner;
        character.confetti = confetti;
        character.mineSpeed = MiningTuning.MineSpeed;
        player.characterAnimator = character;

        var controller = go.AddComponent<PlayerController>();
        controller.character = player;
        controller.miner = miner;
        controller.healthBar = bar;
        controller.healthBarSlider = HealthBarTemplate.Slider(bar);

        PickSound(go, miner);
        HurtSound(go, controller);
        // The bow comes last because it needs the player, animator and events made above, and the
        // controller that will hold it.
        controller.archer = Bow(templates, go, model.Root, player, animator, events);
        return player;
    }

    // held in the left hand, shown only at night; the draw's release looses the arrow with a twang
    private static Archer Bow(TemplateCatalogue templates, GameObject go, GameObject model, PlayerCharacter player, Animator animator,
        AnimationEvents events)
    {
        // The arm is looked up by path under the model, so a renamed arm node fails here while the
        // player is being built.
        var bowModel = BowModel.Build(model.transform.Find(CharacterModel.ArmLeft)!);
        bowModel.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        bowModel.SetActive(false);
        var bow = go.AddComponent<Archer>();
        bow.playerCharacter = player;
        bow.speed = Tuning.Bow.Speed;
        bow.angularSpeed = Tuning.Bow.AngularSpeed;
        bow.damage = Tuning.Bow.Damage;
        bow.bow = bowModel;
        bow.animator = animator;
        bow.animationEvents = events;
        bow.arrow = templates.Arrow;
        bow.arrowOffset = Tuning.Bow.ArrowOffset;
        bow.radius = Tuning.Bow.Radius;
        bow.enemyLayerMask = 1 << GameLayers.Enemy;
        // This mask holds the enemy bit of the mask above plus buildings, gates and obstacles, so
        // a search with it can also meet what stands between the bow and an enemy.
        bow.enemyWithWallsLayerMask = (1 << GameLayers.Enemy) | (1 << GameLayers.Building) | (1 << GameLayers.Gate) | (1 << GameLayers.Obstacle);

        // The twang has its own source on the model, apart from the two on the root, so the pick's
        // random pitch does not alter it.
        var twang = model.AddComponent<AudioSource>();
        twang.playOnAwake = false;
        twang.volume = 0.6f;
        var cue = model.AddComponent<AnimationEventCue>();
        // The cue listens for the attack event by name; the constant keeps the sound on the same
        // event name that Archer declares.
        cue.eventName = Archer.AttackEvent;
        cue.cued += () => twang.PlayOneShot(GameClips.Shoot);
        return bow;
    }

    private static void PickSound(GameObject go, Miner miner)
    {
        // AudioSourceRandom and PlayRandomSound are not handed this source, only placed on the
        // same object. HurtSound adds a second source there, so keep this one first.
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = AudioTuning.PickVolume;
        // each swing a different strike at a slightly different pitch
        var pitch = go.AddComponent<AudioSourceRandom>();
        (pitch.pitchA, pitch.pitchB) = (AudioTuning.PickPitchLow, AudioTuning.PickPitchHigh);
        var strikes = go.AddComponent<PlayRandomSound>();
        strikes.audioClips = GameClips.PickHits();
        // The pitch listener is added before the strike's, so that each strike sounds at the pitch
        // just drawn for it.
        miner.onPick.AddListener(pitch.RandomPitch);
        miner.onPick.AddListener(strikes.Play);
    }

    // a bite that lands on the miner is heard over the zombie's own
    private static void HurtSound(GameObject go, PlayerController controller)
    {
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = 0.6f;
        controller.onDamage += () => source.PlayOneShot(GameClips.Hurt);
    }

    private static void BuildZone(GameObject go)
    {
        var zone = Shapes.Node("Build Zone", go.transform, new Vector3(0f, 0.3f, 0f));
        zone.layer = GameLayers.Trigger;
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.radius = Buildings.BuildZoneRadius;
        sphere.isTrigger = true;
        // Builder sits on the root but the collider is on the child node, so the ColliderTrigger
        // placed beside the collider is Builder's link to the zone.
        go.AddComponent<Builder>().trigger = zone.AddComponent<ColliderTrigger>();
    }

    private static void BuildBackpack(Transform back, TemplateCatalogue templates)
    {
        var backpack = back.gameObject.AddComponent<Backpack>();
        backpack.item = templates.Gold;
        var clink = back.gameObject.AddComponent<AudioSource>();
        clink.playOnAwake = false;
        var patter = back.gameObject.AddComponent<LandingSound>();
        patter.clips = GameClips.GoldLandings();
        // The same template as backpack.item, so the landing sound and the stack deal with the
        // same item; change both together.
        patter.item = templates.Gold;
        patter.volume = AudioTuning.GoldLandVolume;
        backpack.parent = back.gameObject;
        backpack.blockTemplate = templates.BackpackBlock;
        backpack.maxItems = InventoryTuning.BackpackBlocks;
        // Spacing is the block's size plus a small gap, with rows closer in height than sideways:
        // a block of 0.2 would give 0.22 across and 0.2 * 0.8 + 0.01 = 0.17 up.
        float step = BackpackBlockTemplate.Size + 0.02f;
        backpack.distanceX = step;
        backpack.distanceY = BackpackBlockTemplate.Size * 0.8f + 0.01f;
        backpack.distanceZ = step;
    }

    // a soft gold ring on the ground: mining is allowed while it shows
    private static Transform Circa(Transform parent)
    {
        // Lifted 0.03 so the ring does not flicker against the ground in the same plane; the scale
        // widens it in x and z only.
        var ring = Shapes.Part("Circa", parent, Mesh.Ring(0.82f), Materials.Own(Palette.Ore.WithAlpha(0.55f), ShaderKind.Transparent),
            new Vector3(0f, 0.03f, 0f), new Vector3(1.4f, 1f, 1.4f), shadows: false);
        return ring.transform;
    }

    private static GameObject Confetti(Transform parent)
    {
        var go = Shapes.Node("Confetti", parent, new Vector3(0f, 2f, 0f));
        var burst = go.AddComponent<ParticleEffect>();
        burst.count = 60;
        burst.lifetime = 2.2f;
        burst.speed = 7f;
        burst.size = 0.16f;
        burst.endSize = 0.8f;
        burst.spread = 40f;
        burst.gravity = 5f;
        burst.color = Palette.UiGold;
        burst.endColor = Palette.Roof.WithAlpha(0f);
        // CharacterAnimator keeps a reference to this object, so it must outlive its first burst
        // to be shown again; it waits inactive until then.
        burst.destroyOnFinish = false;
        go.SetActive(false);
        return go;
    }
}
