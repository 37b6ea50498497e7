/*
 * Builds the world that the building tests share: a manager with known prices and stats, a player
 * with gold, and factories for walls, fences, tower slots, barriers and whole bases. The
 * constructor must run first, because it creates the host and the Gold and Page objects that the
 * factories and prices refer to. The New methods only assemble a hierarchy and are meant to be
 * called inside a template callback. The shorter Wall, Fence and Slot wrap them in a template and
 * instantiate one building, while Base puts several under one root.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.UI;
using DuskQuarry.Game.Tests.Player;
using MonoScripts.Buildings;
using MonoScripts.Controllers;
using MonoScripts.UI;
using ScriptableScripts;

namespace DuskQuarry.Game.Tests.Buildings;

/// <summary>
/// A small base world: a game manager with round prices, a player carrying gold at the origin, and
/// buildings built from small inline templates two metres away (within the 3 m reach).
/// </summary>
internal sealed class BaseFixture
{
    /// <summary>
    /// Save records are stored under this key followed by a prefix for the kind of building and
    /// then its id.
    /// </summary>
    public const string SaveKey = "T";
    /// <summary>
    /// All ten prices differ, so a charge for the wrong building or level shows up in the gold
    /// count.
    /// </summary>
    public const int WallL1 = 5, WallL2 = 20, WallL3 = 30;
    public const int ArcherL1 = 10, ArcherL2 = 15, ArcherL3 = 25;
    public const int CannonL1 = 12, CannonL2 = 18, CannonL3 = 28;
    public const int FencePrice = 3;

    public readonly HeadlessHost Host;
    public readonly GameManager Manager;
    public readonly ItemScriptable Gold;
    public readonly Inventory Inventory;
    public readonly Template<StorePage> Page;

    public BaseFixture(int gold = 0)
    {
        Host = new HeadlessHost(3);
        Gold = PlayerFixture.Kind("Gold");
        // The tuning is assigned inside the callback, so the manager is handed over with its
        // prices and stats already in place.
        Manager = PlayerFixture.Build(() =>
        {
            var gm = new GameObject("GameManager").AddComponent<GameManager>();
            gm.dataGameMain = Tuning(Gold);
            return gm;
        });
        Inventory = PlayerFixture.Build(() =>
        {
            var go = new GameObject("Player");
            var inventory = go.AddComponent<Inventory>();
            inventory.gold = Gold;
            // This is the 3 m reach; buildings stand 2 m away by default, so the player can use
            // them without moving.
            inventory.brakeDistance = 3f;
            // The back sits at the player's own origin and doubles as the backpack, which is why
            // MovePlayer can simply set the player's position.
            inventory.back = new GameObject("Back");
            inventory.back.transform.SetParent(go.transform, false);
            inventory.backpack = inventory.back;
            return inventory;
        });
        Page = PageTemplate();
        Host.Step();
        // The gold is written after the first frame, so nothing that runs in that frame can change
        // the amount the test asked for.
        SetGold(gold);
    }

    public int GoldCount => Inventory.GetCount(Gold);

    /// <summary>
    /// Replaces the count directly and does not add to it or go through a pickup.
    /// </summary>
    public void SetGold(int count) => Inventory.inventory[Gold] = count;

    /// <summary>Moves the player so its backpack is at the given place.</summary>
    public void MovePlayer(Vector3 to) => Inventory.transform.position = to;

    /// <summary>
    /// Static, so the data can be made without a whole fixture. The same gold item must be passed
    /// here and held by the inventory, or purchases would look for another currency.
    /// </summary>
    public static DataGameMainScriptable Tuning(ItemScriptable gold)
    {
        BuildingLevelsPrices Prices(int a, int b, int c) => new()
        {
            level_1 = new Price { item = gold, price = a },
            level_2 = new Price { item = gold, price = b },
            level_3 = new Price { item = gold, price = c },
        };
        // Health and speed grow in proportion to the level, so a wall has 100, 200 and 300 health.
        // Damage and radius depend on the level alone and are the same for the three kinds.
        DataBuildings.BuildLevelsStats Stats(int health, float speed) => new()
        {
            level_1 = new TowerStats { health = health, speed = speed, damage = 1, radius = 5 },
            level_2 = new TowerStats { health = health * 2, speed = speed * 2, damage = 2, radius = 6 },
            level_3 = new TowerStats { health = health * 3, speed = speed * 3, damage = 3, radius = 7 },
        };
        return new DataGameMainScriptable
        {
            saveKey = SaveKey,
            buildingPrices = new BuildingPrices
            {
                wallBuildingPrice = Prices(WallL1, WallL2, WallL3),
                archerBuildingPrice = Prices(ArcherL1, ArcherL2, ArcherL3),
                cannonBuildingPrice = Prices(CannonL1, CannonL2, CannonL3),
                fencePrice = new Price { item = gold, price = FencePrice },
            },
            dataBuildings = new DataBuildings
            {
                wallBuildStats = Stats(100, 1),
                archerBuildStats = Stats(50, 1),
                cannonBuildStats = Stats(60, 0.5f),
            },
        };
    }

    /// <summary>A page with two buttons, two price texts and a canvas group body.</summary>
    public static Template<StorePage> PageTemplate() => new("page", () =>
    {
        // The canvas group goes on the body that holds both buttons, not on the page's root, so
        // its alpha covers the buttons and their prices together.
        var go = new GameObject("Page", new RectTransform());
        var page = go.AddComponent<StorePage>();
        var body = new GameObject("Body", new RectTransform());
        body.transform.SetParent(go.transform, false);
        page.canvasGroup = body.AddComponent<CanvasGroup>();
        (page.firstButton, page.firstPrice) = PageButton(body, "First");
        (page.secondButton, page.secondPrice) = PageButton(body, "Second");
        return page;
    });

    /// <summary>
    /// Returns the button with the price text beneath it; the caller assigns the pair to the page's
    /// fields.
    /// </summary>
    private static (Button, Text) PageButton(GameObject body, string name)
    {
        var go = new GameObject(name, new RectTransform());
        go.transform.SetParent(body.transform, false);
        var button = go.AddComponent<Button>();
        var label = new GameObject(name + "Price", new RectTransform());
        label.transform.SetParent(go.transform, false);
        return (button, label.AddComponent<Text>());
    }

    /// <summary>
    /// Parents without keeping the world position, so the child lands on the parent's origin. Pass
    /// false to create it hidden.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// Tags the object as a building and gives it a one metre cube. The size is set before the
    /// collider is attached.
    /// </summary>
    private static BoxCollider Collider(GameObject go)
    {
        go.tag = BuildingBase.BuildingTag;
        return go.AddComponent(new BoxCollider { size = Vector3.One });
    }

    /// <summary>
    /// With a one metre box, this centre covers heights 0 to 1, while the one used after
    /// destruction covers 1 to 2.
    /// </summary>
    public static readonly Vector3 CenterOnBuild = new(0, 0.5f, 0);
    // lifted out of the way of walkers, still within reach of the building zone
    public static readonly Vector3 CenterOnDie = new(0, 1.5f, 0);

    /// <summary>A wall with three level models, a mark and a price label, under an optional parent.</summary>
    public Wall Wall(string id = "w1", Vector3? at = null) => new Template<Wall>("wall", () => NewWall(id, at)).Instantiate();

    /// <summary>The wall's hierarchy, for building inside a bigger template.</summary>
    public Wall NewWall(string id, Vector3? at = null, Transform? parent = null)
    {
        var go = new GameObject("Wall " + id);
        go.transform.SetParent(parent, false);
        // The position is set after parenting and in world space, so the place a caller passes
        // means the same under any parent.
        go.transform.position = at ?? new Vector3(0, 0, 2);
        var collider = Collider(go);
        var wall = go.AddComponent<Wall>();
        wall._id = id;
        wall.boxCollider = collider;
        wall.centerOnBuild = CenterOnBuild;
        wall.centerOnDie = CenterOnDie;
        wall.mark = Child(go, "Mark");
        wall.upgradePage = Page;
        // The level models start hidden, and the first doubles as the default model. A wall that
        // has not been bought therefore shows only its mark and label.
        for (int i = 0; i < 3; i++) wall.levels.Add(new UpgradeableBuilding.Level { levelObject = Child(go, $"Level {i + 1}", false) });
        wall.defaultBuild = wall.levels[0].levelObject;
        AddLabel(go, wall);
        return wall;
    }

    /// <summary>
    /// For a test that needs a lone fence. Inside a Base callback call NewFence with the root as
    /// parent, so that the base can find it.
    /// </summary>
    public Fence Fence(string id = "f1", Vector3? at = null) => new Template<Fence>("fence", () => NewFence(id, at)).Instantiate();

    /// <summary>
    /// Unlike a wall, a fence has one hidden model, no levels and no upgrade page.
    /// </summary>
    public Fence NewFence(string id, Vector3? at = null, Transform? parent = null)
    {
        var go = new GameObject("Fence " + id);
        go.transform.SetParent(parent, false);
        go.transform.position = at ?? new Vector3(0, 0, 2);
        var collider = Collider(go);
        var fence = go.AddComponent<Fence>();
        fence._id = id;
        fence.boxCollider = collider;
        fence.centerOnBuild = CenterOnBuild;
        fence.centerOnDie = CenterOnDie;
        fence.mark = Child(go, "Mark");
        fence.defaultBuild = Child(go, "Model", false);
        AddLabel(go, fence);
        return fence;
    }

    /// <summary>A tower slot holding both towers, hidden, each with one defender.</summary>
    public Towers Slot(string id = "s1", Vector3? at = null) => new Template<Towers>("slot", () => NewSlot(id, at)).Instantiate();

    /// <summary>
    /// The slot has its own tagged collider, and each tower has another on its hidden child object.
    /// Tower ids derive from the slot's: slot s1 holds s1-archer and s1-cannon, so the two towers
    /// and the slot are saved as separate records.
    /// </summary>
    public Towers NewSlot(string id, Vector3? at = null, Transform? parent = null)
    {
        var go = new GameObject("Slot " + id);
        go.transform.SetParent(parent, false);
        go.transform.position = at ?? new Vector3(0, 0, 2);
        Collider(go);
        var slot = go.AddComponent<Towers>();
        slot._id = id;
        slot.mark = Child(go, "Mark");
        // One page template serves for both choosing a tower and upgrading it, so tests press the
        // same two buttons in either case.
        slot.storePage = Page;
        slot.upgradePage = Page;
        slot.archerTower = TowerOn<ArcherTower>(go, id + "-archer");
        slot.cannonTower = TowerOn<CannonTower>(go, id + "-cannon");
        return slot;
    }

    /// <summary>A base root whose buildings the callback puts under it, all created in one batch.</summary>
    public BaseSaveAndLoad Base(Action<Transform> build) => new Template<BaseSaveAndLoad>("base", () =>
    {
        var go = new GameObject("Base");
        var playerBase = go.AddComponent<BaseSaveAndLoad>();
        // The callback runs before the template is instantiated, so the buildings are already
        // under the root when the base starts and looks for them.
        build(go.transform);
        return playerBase;
    }).Instantiate();

    /// <summary>A group of buildings behind a barrier that opens at the given level number.</summary>
    public static NaturalBarrier Barrier(Transform parent, int openLevel, bool onlyAtThisLevel, bool groupShown)
    {
        // openLevel counts from one, whereas LevelManagement.SelectLevel takes an index from zero:
        // a barrier with openLevel 3 opens on SelectLevel(2).
        var go = Child(parent.gameObject, "Barrier");
        var barrier = go.AddComponent<NaturalBarrier>();
        barrier.openLevel = openLevel;
        barrier.onlyAtThisLevel = onlyAtThisLevel;
        // The rocks and the group are opposites: exactly one of them is active at the start.
        barrier.barrier = Child(go, "Rocks", !groupShown);
        barrier.buildings = Child(go, "Group", groupShown);
        return barrier;
    }

    /// <summary>
    /// The whole tower starts inactive, with its defender and label inside it. Its three level
    /// models are hidden separately, so activating the tower does not show them by itself.
    /// </summary>
    private T TowerOn<T>(GameObject slot, string id) where T : Tower, new()
    {
        var go = Child(slot, typeof(T).Name, false);
        var collider = Collider(go);
        var tower = go.AddComponent<T>();
        tower._id = id;
        tower.boxCollider = collider;
        tower.centerOnBuild = CenterOnBuild;
        tower.centerOnDie = CenterOnDie;
        for (int i = 0; i < 3; i++) tower.levels.Add(new UpgradeableBuilding.Level { levelObject = Child(go, $"Level {i + 1}", false) });
        tower.defaultBuild = tower.levels[0].levelObject;
        tower.defenders = new Defender[] { Child(go, "Defender").AddComponent<StandingDefender>() };
        AddLabel(go, tower);
        return tower;
    }

    /// <summary>
    /// The label component sits on the same object that it holds as its holder, with the text one
    /// level below. It points back to the building whose price it shows.
    /// </summary>
    private static void AddLabel(GameObject go, BuildingBase building)
    {
        var holder = Child(go, "Label");
        var label = holder.AddComponent<PriceLabel>();
        label.buildingBase = building;
        label.holder = holder;
        label.text = Child(holder, "Text").AddComponent<Text>();
    }

    /// <summary>
    /// Inactive children are searched too, so this also finds the label of a hidden tower. A
    /// building made without AddLabel would give null despite the non-null return type.
    /// </summary>
    public static PriceLabel LabelOf(BuildingBase building) => building.GetComponentInChildren<PriceLabel>(true)!;

    /// <summary>Every page on screen.</summary>
    public static StorePage[] Pages() => World.FindObjectsOfType<StorePage>();
}

/// <summary>A defender that only holds the stats its tower hands it.</summary>
internal sealed class StandingDefender : Defender
{
    /// <summary>
    /// Both overrides are empty, so a tower can hand over its stats and give orders while nothing
    /// in the scene gets hurt.
    /// </summary>
    public override void Attack() { }
    public override void StopAttack() { }
}
