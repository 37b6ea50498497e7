/*
 * Builds the object tree of one tower slot: a trigger root with its pad, and under it an archer
 * tower and a cannon tower, both made up front and left inactive. Archers and Cannons take the
 * same path: TowerRoot makes the root with its box, a loop adds each level's hidden model with its
 * defenders and health bars, and Finish wires what needs the completed lists. Archer and Cannon
 * each make a single defender and pass it through Aim and ShotSound. The Towers component on the
 * root holds both towers and the two store pages.
 */
using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Physics;
using MonoScripts.Buildings;
using MonoScripts.Other;
using MonoScripts.UI;
using Game;
using Game.Core;

namespace DuskQuarry.Content.Templates.Base;

/// <summary>
/// A tower slot: the stone pad shown while no tower stands, the trigger that offers the choice, and both
/// towers as hidden children, each with its three levels and the defenders standing on each level (an
/// archer, two on the top level; a cannon, a bigger one on the top level). The base gives the slot and
/// both towers their save ids.
/// </summary>
public static class TowerSlotTemplate
{
    public const string Name = "Tower Slot";
    public const float Size = 2.2f;
    /// <summary>
    /// These name the tower roots placed directly under the slot, so each is also the path from the
    /// slot to its tower.
    /// </summary>
    public const string ArcherPath = "Archer Tower", CannonPath = "Cannon Tower";

    public static Template<Towers> Create(TemplateCatalogue templates, Template<StorePage> choicePage, Template<StorePage> upgradePage)
        => new(Name, () =>
        {
            // The root carries the building tag but lies on the trigger layer; the solid boxes
            // belong to the two towers, whose roots BuildingKit.Root puts on the building layer.
            var go = new GameObject(Name) { tag = BuildingBase.BuildingTag, layer = GameLayers.Trigger };
            var zone = go.AddComponent<BoxCollider>();
            zone.isTrigger = true;
            // the pad itself, so walking past to a wall beside it does not open the choice too
            zone.size = new Vector3(Size - 0.4f, 2f, Size - 0.4f);
            // Half of the height of 2, so the zone reaches from the ground up to 2; its sides are
            // 2.2 - 0.4 = 1.8.
            zone.center = new Vector3(0f, 1f, 0f);
            var mark = PlotModel.Pad(go.transform, Size);

            go.AddComponent<GUIDRegeneratorSaveable>();
            var slot = go.AddComponent<Towers>();
            slot.mark = mark;
            slot.storePage = choicePage;
            slot.upgradePage = upgradePage;
            slot.archerTower = Archers(go.transform, templates, templates.Arrow);
            slot.cannonTower = Cannons(go.transform, templates, templates.Cannonball);
            return slot;
        });

    private static ArcherTower Archers(Transform slot, TemplateCatalogue templates, Template<Arrow> arrow)
    {
        // The box is sized once, from the top level's platform plus 1.2, so the lower levels stand
        // in a box taller than they are.
        var go = TowerRoot(ArcherPath, slot, ArcherTowerModel.PlatformHeight(ArcherTowerModel.Levels) + 1.2f, out var box, out var onBuild, out var onDie);
        var tower = go.AddComponent<ArcherTower>();
        var defenders = new List<Defender>();
        for (int level = 1; level <= ArcherTowerModel.Levels; level++)
        {
            var parts = ArcherTowerModel.Build(go.transform, level);
            parts.Level.SetActive(false);
            tower.levels.Add(new UpgradeableBuilding.Level { levelObject = parts.Level });
            // Archers of all levels share one list, filled from level 1 upwards and stand by
            // stand; the list itself does not record which level an archer belongs to.
            foreach (var stand in parts.Stands) defenders.Add(Archer(stand, go, arrow));
            BuildingKit.HealthLooks(tower, parts.Level.transform, ArcherTowerModel.PlatformHeight(level) + 1.7f);
        }
        Finish(tower, templates, defenders, box, onBuild, onDie, 1.2f);
        return tower;
    }

    private static CannonTower Cannons(Transform slot, TemplateCatalogue templates, Template<Cannonball> cannonball)
    {
        var go = TowerRoot(CannonPath, slot, CannonTowerModel.TopHeight(CannonTowerModel.Levels) + 0.6f, out var box, out var onBuild, out var onDie);
        var tower = go.AddComponent<CannonTower>();
        var defenders = new List<Defender>();
        for (int level = 1; level <= CannonTowerModel.Levels; level++)
        {
            var parts = CannonTowerModel.Build(go.transform, level);
            parts.Level.SetActive(false);
            tower.levels.Add(new UpgradeableBuilding.Level { levelObject = parts.Level });
            // The comparison with Levels picks out the last pass of the loop, so only the top
            // cannon is built at 1.25 times the size.
            defenders.Add(Cannon(parts.Stand, go, cannonball, level == CannonTowerModel.Levels ? 1.25f : 1f));
            BuildingKit.HealthLooks(tower, parts.Level.transform, CannonTowerModel.TopHeight(level) + 1.2f);
        }
        Finish(tower, templates, defenders, box, onBuild, onDie, 1.2f);
        return tower;
    }

    private static GameObject TowerRoot(string name, Transform slot, float height, out BoxCollider box, out Vector3 onBuild, out Vector3 onDie)
    {
        // The width and depth come from the archer tower for both kinds, so changing
        // ArcherTowerModel.Size changes the cannon tower's box as well.
        var go = BuildingKit.Root(name, new Vector3(ArcherTowerModel.Size, height, ArcherTowerModel.Size), out box, out onBuild, out onDie);
        go.transform.SetParent(slot, false);
        // a kind is shown once chosen
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Call this after the level loop: it reads levels[0], which throws on an empty list, and
    /// copies the defenders into an array, so one added to the list later would not reach the
    /// tower.
    /// </summary>
    private static void Finish(Tower tower, TemplateCatalogue templates, List<Defender> defenders, BoxCollider box, Vector3 onBuild, Vector3 onDie, float labelHeight)
    {
        // The first look is the level 1 model, the same object as in levels[0], not a copy.
        BuildingKit.Fit(tower, tower.levels[0].levelObject, box, onBuild, onDie);
        tower.defenders = defenders.ToArray();
        BuildingKit.Dress(tower, templates);
        BuildingKit.PriceLabel(tower, labelHeight);
        // The ring becomes a child of the tower, so it stays hidden with it until this kind is
        // chosen.
        RangeRing.Add(tower);
    }

    /// <summary>
    /// The Archer component sits on the outer node, while Animator and AnimationEvents share the
    /// model's root below it; the archer is given references to both.
    /// </summary>
    private static Archer Archer(Transform stand, GameObject tower, Template<Arrow> arrow)
    {
        var figure = Shapes.Node("Archer", stand, Vector3.Zero);
        var parts = ArcherModel.Build(figure.transform);
        var animator = parts.Root.AddComponent<Animator>();
        animator.runtimeAnimatorController = ArcherAnimation.Build();
        var events = parts.Root.AddComponent<AnimationEvents>();
        var archer = figure.AddComponent<Archer>();
        archer.animator = animator;
        archer.animationEvents = events;
        archer.bow = parts.Bow.gameObject;
        archer.arrow = arrow;
        archer.arrowOffset = Tuning.Buildings.ArcherAimOffset;
        archer.angularSpeed = Tuning.Buildings.ArcherTurnSpeed;
        Aim(archer, tower);
        ShotSound(figure, archer.onAttack, GameClips.Shoot, 0.45f);
        return archer;
    }

    /// <summary>
    /// The scale goes only to the model; turn speeds, aim time and sound are the same for a cannon
    /// of any level.
    /// </summary>
    private static Cannon Cannon(Transform stand, GameObject tower, Template<Cannonball> cannonball, float scale)
    {
        var gun = Shapes.Node("Cannon", stand, Vector3.Zero);
        var parts = CannonModel.Build(gun.transform, scale);
        var cannon = gun.AddComponent<Cannon>();
        cannon.head = parts.Head.gameObject;
        cannon.exit = parts.Muzzle.gameObject;
        cannon.cannonball = cannonball;
        cannon.headSpeed = Tuning.Buildings.CannonHeadSpeed;
        cannon.headTime = Tuning.Buildings.CannonAimTime;
        cannon.angularSpeed = Tuning.Buildings.CannonTurnSpeed;
        Aim(cannon, tower);
        ShotSound(gun, cannon.onAttack, GameClips.CannonBoom, 0.6f);
        // flash and smoke out of the barrel with each shot
        var flash = NightBursts.MuzzleFlash(parts.Muzzle, Vector3.Zero);
        flash.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        // The flash is made once and replayed for each shot, so firing creates no new effect
        // object here.
        cannon.onAttack.AddListener(flash.Play);
        return cannon;
    }

    // every shot of a tower is heard: an archer's bowstring, a cannon's boom
    private static void ShotSound(GameObject shooter, SceneEvent onAttack, AudioClip clip, float volume)
    {
        // Each shooter gets its own source, so the volume set for one does not touch another. The
        // source has no clip of its own; the listener passes one with each shot.
        var source = shooter.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = volume;
        onAttack.AddListener(() => source.PlayOneShot(clip));
    }

    // searches from the tower's foot, so its range is measured on the ground the zombies walk
    private static void Aim(Defender defender, GameObject tower)
    {
        defender.findStats.sphereCastTransform = tower;
        // The shift turns the layer number into a mask with one bit set: layer 3, for example,
        // would give 8. Assigning the bare number would select other layers.
        defender.findStats.layerMask = 1 << GameLayers.Enemy;
        defender.findStats.delay = Tuning.Buildings.TargetSearchDelay;
    }
}
