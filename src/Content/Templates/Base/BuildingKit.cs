using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Content.Tuning;
using DuskQuarry.Content.UI;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Navigation;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.UI;
using MonoScripts.Buildings;
using Game.Core;

namespace DuskQuarry.Content.Templates.Base;

/// <summary>
/// What every building of the base is made of besides its model: the solid box the character's zone
/// touches (sunk just under the ground while not built, so it neither blocks nor carves the navigation
/// grid), the carving, the price label, the health looks and the tick of each unit paid.
/// </summary>
public static class BuildingKit
{
    /// <summary>
    /// How far under the ground an unbuilt building's box sits: under the grid's floor tolerance, and deeper
    /// than the character mover's skin, or the miner could not walk across an unbuilt spot.
    /// </summary>
    public const float Sunk = 0.12f;
    public const float LabelWidth = 170f, LabelHeight = 64f;

    /// <summary>A root tagged and layered as a building, with its box standing (built) or sunk (not built).</summary>
    public static GameObject Root(string name, Vector3 size, out BoxCollider box, out Vector3 centerOnBuild, out Vector3 centerOnDie)
    {
        var go = new GameObject(name) { tag = BuildingBase.BuildingTag, layer = GameLayers.Building };
        box = go.AddComponent<BoxCollider>();
        box.size = size;
        centerOnBuild = new Vector3(0f, size.Y / 2f, 0f);
        centerOnDie = new Vector3(0f, -size.Y / 2f - Sunk, 0f);
        box.center = centerOnDie;
        // built, it is cut out of the zombies' grid; sunk, its top is under the floor and cuts nothing
        go.AddComponent<NavMeshObstacle>();
        go.AddComponent<GUIDRegeneratorSaveable>();
        return go;
    }

    /// <summary>Hands the building what its root was made with: the model it shows first, its box and where the box stands built and fallen.</summary>
    public static void Fit(BuildingBase building, GameObject? model, BoxCollider box, Vector3 centerOnBuild, Vector3 centerOnDie)
    {
        building.defaultBuild = model;
        building.boxCollider = box;
        building.centerOnBuild = centerOnBuild;
        building.centerOnDie = centerOnDie;
    }

    /// <summary>Effects, the coin tick of each unit that lands during a standing purchase, and the sounds of a purchase and an upgrade.</summary>
    public static void Dress(BuildingBase building, TemplateCatalogue templates)
    {
        building.buildEffect = templates.BuildEffect;
        building.destroyEffect = templates.DestroyEffect;
        var source = building.gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = 0.55f;
        var coin = GameClips.Coin;
        building.onStartBuilding += () => source.PlayOneShot(coin);
        // the till for a purchase, a rising run for a level; the build effect adds its thud to both
        building.onBought += upgrade => source.PlayOneShot(upgrade ? GameClips.Upgrade : GameClips.Purchase,
            (upgrade ? AudioTuning.UpgradeVolume : AudioTuning.PurchaseVolume) / source.volume);
    }

    /// <summary>The remaining price over the building: a coin and a number on a dark pill.</summary>
    public static PriceLabel PriceLabel(BuildingBase building, float height)
    {
        var canvas = WorldCanvas.Build("Price Label", building.transform, new Vector3(0f, height, 0f), new Vector2(LabelWidth, LabelHeight));
        var holder = UiKit.Box("Holder", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(LabelWidth, LabelHeight), Palette.UiDark, radius: LabelHeight / 2f);
        UiKit.Icon("Coin", holder.transform, new Vector2(0f, 0.5f), new Vector2(36f, 0f), 46f, IconNames.Coin, Palette.UiGold);
        var text = UiKit.Label("Price", holder.transform, new Vector2(0.5f, 0.5f), new Vector2(22f, 0f), new Vector2(110f, LabelHeight), "0", 44f,
            Palette.UiText, bold: true);
        var label = building.gameObject.AddComponent<PriceLabel>();
        label.buildingBase = building;
        label.holder = holder.gameObject;
        label.text = text;
        label.visibility = canvas.gameObject.AddComponent<CanvasGroup>();
        return label;
    }

    /// <summary>
    /// The three health looks over one model: nothing at good health, an amber bar of two thirds, a red bar
    /// of one third. Put on each level's model, so a ruin (model hidden) shows none.
    /// </summary>
    public static HealthChecker HealthLooks(BuildingBase building, Transform model, float height)
    {
        var canvas = WorldCanvas.Build("Health Looks", model, new Vector3(0f, height, 0f), new Vector2(120f, 22f));
        var normal = UiKit.Rect("Normal", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 22f));
        var medium = Bar(canvas, "Medium", 2, Palette.OreDeep);
        var low = Bar(canvas, "Low", 1, Palette.UiHealth);
        var checker = model.gameObject.AddComponent<HealthChecker>();
        checker.buildingBase = building;
        checker.Normal = normal.gameObject;
        checker.Medium = medium;
        checker.Low = low;
        return checker;
    }

    private static GameObject Bar(Transform canvas, string name, int thirds, Engine.Rendering.Color color)
    {
        var back = UiKit.Box(name, canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 22f), Palette.UiBarBack, radius: 11f);
        for (int i = 0; i < 3; i++)
            UiKit.Box("Third", back.transform, new Vector2(0f, 0.5f), new Vector2(22f + i * 38f, 0f), new Vector2(34f, 14f),
                i < thirds ? color : Palette.UiShade, radius: 6f);
        back.gameObject.SetActive(false);
        return back.gameObject;
    }
}
