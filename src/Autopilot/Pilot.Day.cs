using System.Numerics;
using System.Runtime.InteropServices;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Navigation;
using DuskQuarry.Engine.UI;
using Interfaces;
using MonoScripts.Buildings;
using MonoScripts.Controllers;
using MonoScripts.UI;
using Game.Core;
using static DuskQuarry.Autopilot.Ground;

namespace DuskQuarry.Autopilot;

// By day: follow the plan's next purchase when the purse allows, else mine. A purchase is an errand that
// uses whichever way a player would: the build menu when it offers this very building, else walking
// into the building's zone, choosing on its page and standing there while the gold flows in.
public partial class Pilot
{
    private const float ThinkEvery = 0.5f;
    private const float DuskSeconds = 7f;
    /// <summary>How much sooner than the expert's dusk a newcomer stops mining and goes home.</summary>
    private const float NewcomerHomeEarly = 3f;
    private const float GiveUpAfter = 15f;
    private const float NoProgressFor = 2.5f;
    private const float LeeOfWall = 1.4f, TowardsGap = 0.8f;
    /// <summary>A zombie this near by day is a scout on the miner's trail.</summary>
    private const float DayDanger = 4f;
    private const float AtBuilding = 0.6f;
    private const float StuckAfter = 1.2f;
    private const float PageShown = 0.95f;
    private const float PageReach = 1.8f;
    private const float ReachSlack = 1.9f;

    private enum Way { Zone, Menu }

    /// <summary>The base whose buildings the plan buys; null plays without building.</summary>
    public BaseSaveAndLoad? playerBase;
    /// <summary>The on-screen build menu.</summary>
    public UIBuilding? buildMenu;

    private readonly BaseReader _reader = new();
    private readonly List<MonoScripts.Enemy.Enemy> _dayEnemies = new();
    // reused by the page search, emptied after each, so it keeps no faded page
    private readonly List<StorePage> _pages = new();
    private float _lookAround;
    private readonly NavMeshPath _probe = new();
    // buildings the base itself has walled in, not tried again until the next start
    private readonly HashSet<Component> _outOfReach = new();
    private float _think;
    private float _dayLeft = float.PositiveInfinity;
    private BotOffer? _errand;
    private Way _way;
    private float _errandStart;
    private float _closerAt, _closest;
    private float _atBuildingSince = -1f;
    private bool _stepOut;
    private bool _menuTapped;
    private Vector2 _threat;

    /// <summary>The purchase under way, if any.</summary>
    public BotOffer? Errand => _errand;

    /// <summary>Purchases finished by each way, for the pictures and the tests.</summary>
    public int BoughtInZones { get; private set; }
    public int BoughtFromMenu { get; private set; }
    /// <summary>Steps bought (built, put back or raised) by the name of the building's kind.</summary>
    public Dictionary<string, int> BoughtByKind { get; } = new();

    private void OnDayTick(float elapsed, float total) => _dayLeft = total - elapsed;

    private void Day()
    {
        if (style.KnowsTricks ? AvoidScouts() : Flinch()) return;
        if (playerBase.IsAlive())
        {
            if (_errand != null)
            {
                RunErrand();
                return;
            }
            _think -= Time.deltaTime;
            if (_think <= 0f)
            {
                _think = ThinkEvery;
                if (style.FollowsPlan ? TryStartErrand() : TryBuyNear()) return;
            }
            // with the night coming, a newcomer heads home, buying on the way what it can pay
            if (!style.FollowsPlan && _dayLeft < DuskSeconds + NewcomerHomeEarly)
            {
                if (Vector2.Distance(Flat(player!.transform.position), guardSpot) > NightPlan.AtGuard) WalkTo(new Vector3(guardSpot.X, 0f, guardSpot.Y));
                else _hands.Stand(Time.time);
                return;
            }
        }
        Mine();
    }

    // a newcomer does not see a scout coming; bitten, it steps away from it (late, as its hands are)
    private bool Flinch()
    {
        float now = Time.time;
        if (now < _stepUntil)
        {
            WalkTo(new Vector3(_stepTo.X, 0f, _stepTo.Y));
            return true;
        }
        if (now - _bittenAt >= BittenFor) return false;
        _dayEnemies.Clear();
        World.FindObjectsOfType(_dayEnemies);
        int n = LiveEnemies(_dayEnemies);
        _dayEnemies.Clear();
        if (n == 0) return false;
        _errand = null;
        _target = null;
        _stepTo = NightPlan.Away(Flat(player!.transform.position), guardSpot, _zombies.AsSpan(0, n), fieldMin, fieldMax);
        _stepUntil = now + StepFor;
        _route.Clear();
        WalkTo(new Vector3(_stepTo.X, 0f, _stepTo.Y));
        return true;
    }

    // no plan: the nearest building it can pay for now, if one is near, bought by walking into its zone
    private bool TryBuyNear()
    {
        var inventory = Inventory.current;
        if (!inventory.IsAlive()) return false;
        var offers = _reader.Read(playerBase!);
        for (int i = offers.Count - 1; i >= 0; i--)
            if (offers[i].At is { } b && _outOfReach.Contains(b)) offers.RemoveAt(i);
        float within = _dayLeft < DuskSeconds + NewcomerHomeEarly ? float.MaxValue : style.BuysWithin;
        var choice = DayPlan.FirstNear(CollectionsMarshal.AsSpan(offers), inventory.GetCount(inventory.gold), Flat(player!.transform.position), within);
        if (choice == null) return false;
        if (!Reachable(choice.Value))
        {
            if (choice.Value.At is { } b) _outOfReach.Add(b);
            return false;
        }
        BeginErrand(choice.Value, Way.Zone);
        return true;
    }

    // a scout that has seen the miner chases it by day: run, towards home and the towers, until it gives up
    private bool AvoidScouts()
    {
        _lookAround -= Time.deltaTime;
        if (_lookAround <= 0f)
        {
            _lookAround = ThinkEvery;
            _dayEnemies.Clear();
            World.FindObjectsOfType(_dayEnemies);
        }
        float now = Time.time;
        if (now < _stepUntil)
        {
            WalkTo(new Vector3(_stepTo.X, 0f, _stepTo.Y));
            return true;
        }
        int n = LiveEnemies(_dayEnemies);
        var me = Flat(player!.transform.position);
        if (n == 0 || NightPlan.Nearest(me, _zombies.AsSpan(0, n)) > DayDanger) return false;
        _errand = null;
        _target = null;
        _stepTo = NightPlan.Away(me, guardSpot, _zombies.AsSpan(0, n), fieldMin, fieldMax);
        _stepUntil = now + StepFor;
        _route.Clear();
        WalkTo(new Vector3(_stepTo.X, 0f, _stepTo.Y));
        return true;
    }

    private bool TryStartErrand()
    {
        var inventory = Inventory.current;
        if (!inventory.IsAlive()) return false;
        var offers = _reader.Read(playerBase!);
        for (int i = offers.Count - 1; i >= 0; i--)
            if (offers[i].At is { } b && _outOfReach.Contains(b)) offers.RemoveAt(i);
        _threat = Threat();
        var choice = DayPlan.Choose(CollectionsMarshal.AsSpan(offers), inventory.GetCount(inventory.gold), _threat, _dayLeft < DuskSeconds);
        if (choice == null) return false;
        var way = MenuOffers(choice.Value) ? Way.Menu : Way.Zone;
        if (way == Way.Zone && !Reachable(choice.Value))
        {
            // walled in by the base itself: the menu can still reach it when it offers this one
            if (MenuTargets(choice.Value)) way = Way.Menu;
            else
            {
                if (choice.Value.At is { } b) _outOfReach.Add(b);
                return false;
            }
        }
        BeginErrand(choice.Value, way);
        return true;
    }

    private void BeginErrand(BotOffer offer, Way way)
    {
        _errand = offer;
        _errandStart = _closerAt = Time.time;
        _closest = float.MaxValue;
        _atBuildingSince = -1f;
        _stepOut = false;
        _menuTapped = false;
        _way = way;
        _route.Clear();
    }

    private void EndErrand(bool bought)
    {
        if (bought)
        {
            if (_way == Way.Menu) BoughtFromMenu++;
            else BoughtInZones++;
            if ((_errand?.At as IOffer)?.Kind is { } kind) BoughtByKind[kind.Name] = BoughtByKind.GetValueOrDefault(kind.Name) + 1;
        }
        _errand = null;
        _think = 0f;
        _route.Clear();
    }

    private void RunErrand()
    {
        var offer = _errand!.Value;
        var building = Building(offer);
        if (building == null)
        {
            EndErrand(false);
            return;
        }
        if (Time.time - _errandStart > GiveUpAfter || Time.time - _closerAt > NoProgressFor)
        {
            // walled in, or stuck on the way: the menu, if it offers this one, else not again today
            if (_way == Way.Zone && style.FollowsPlan && MenuTargets(offer))
            {
                _way = Way.Menu;
                _errandStart = _closerAt = Time.time;
                return;
            }
            if (offer.At is { } b) _outOfReach.Add(b);
            EndErrand(false);
            return;
        }
        if (Done(offer))
        {
            EndErrand(true);
            return;
        }
        // a page over the character belongs to the building it stands at, which need not be this one
        var page = OpenPage();
        bool ours = _way == Way.Menu ? _menuTapped : Vector2.Distance(Flat(player!.transform.position), offer.Position) <= PageReach;
        if (page != null && ours)
        {
            AnswerPage(page, offer);
            return;
        }
        if (_way == Way.Menu)
        {
            MenuStep(offer);
            return;
        }
        ZoneStep(building, offer);
    }

    // the choice page: archer or cannon as the plan has it (without a plan the first it can pay); the
    // upgrade page: the upgrade, if it can be paid
    private void AnswerPage(StorePage page, BotOffer offer)
    {
        _finger.Lift();
        if (_pressCooldown > 0f) return;
        Button? press = null;
        bool choice = page.secondButton.IsAlive() && page.secondButton.gameObject.activeSelf;
        if (choice && !style.FollowsPlan)
            press = page.firstButton.IsAlive() && page.firstButton.IsInteractable() ? page.firstButton : page.secondButton;
        else if (choice)
            press = BaseReader.KindFor(playerBase!) == Towers.TowerType.Cannon ? page.secondButton : page.firstButton;
        else if (offer.Level > 0 && !offer.Ruined) press = page.firstButton;
        if (press == null || !press.IsInteractable())
        {
            EndErrand(false);
            return;
        }
        Press(press);
    }

    private void MenuStep(BotOffer offer)
    {
        _finger.Lift();
        if (_pressCooldown > 0f) return;
        if (_menuTapped)
        {
            // the menu buys at once; a tower waits for its page, which came and went if nothing is open now
            EndErrand(Done(offer));
            return;
        }
        var button = MenuButton(offer);
        if (!MenuTargets(offer) || button == null)
        {
            _way = Way.Zone;
            return;
        }
        Press(button);
        _menuTapped = true;
    }

    private void ZoneStep(Component building, BotOffer offer)
    {
        var standing = StandingPurchase(building, offer);
        if (standing != null && standing.IsBuying)
        {
            _hands.Stand(Time.time);
            return;
        }
        // a purchase that stopped for want of gold waits for more mining
        var inventory = Inventory.current;
        if (standing != null && inventory.IsAlive() && standing.GetPrice() > inventory.GetCount(inventory.gold))
        {
            EndErrand(false);
            return;
        }
        var at = building.transform.position;
        var me = player!.transform.position;
        float d = Vector2.Distance(Flat(me), Flat(at));
        if (d < _closest - 0.3f)
        {
            _closest = d;
            _closerAt = Time.time;
        }
        if (_stepOut)
        {
            // out of the zone and back in: a zone is only heard on entering
            var away = Flat(at) + MathX.Normalized(Flat(me) - Flat(at) + new Vector2(0f, -0.01f)) * 2.6f;
            if (d > 2.2f) _stepOut = false;
            else WalkTo(new Vector3(away.X, 0f, away.Y));
            return;
        }
        if (d <= AtBuilding || (standing == null && d <= AtBuilding * 2f))
        {
            _closerAt = Time.time;
            _hands.Stand(Time.time);
            if (_atBuildingSince < 0f) _atBuildingSince = Time.time;
            else if (Time.time - _atBuildingSince > StuckAfter)
            {
                _stepOut = true;
                _atBuildingSince = -1f;
                _route.Clear();
            }
            return;
        }
        _atBuildingSince = -1f;
        WalkTo(at);
    }

    // the step is taken once what stands has grown past what stood when the errand began
    private static bool Done(BotOffer offer)
    {
        if (offer.At is not IOffer building) return true;
        return building.LevelsStanding > 0 && (offer.Level == 0 || offer.Ruined || building.LevelsStanding > offer.Level);
    }

    private static Component? Building(BotOffer offer)
    {
        var c = offer.At;
        return c.IsAlive() && c.gameObject.activeInHierarchy ? c : null;
    }

    private static T? At<T>(List<T> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;

    // what takes the gold while the character stands there: the wall, the fence, or the slot's chosen tower
    private BuildingBase? StandingPurchase(Component building, BotOffer offer)
    {
        if (building is Towers slot) return slot.SelectedTower == Towers.TowerType.None ? null : slot.Selected;
        if (offer.Level > 0 && !offer.Ruined) return null; // an upgrade is pressed on the page
        return building as BuildingBase;
    }

    // the menu acts on the least developed building of a kind; it is used when that is the plan's one,
    // for fences always, and for upgrades of buildings far from where the character stands
    private bool MenuOffers(BotOffer offer)
    {
        if (!MenuTargets(offer)) return false;
        if (offer.Kind == OfferKind.Fence) return true;
        bool far = Vector2.Distance(Flat(player!.transform.position), offer.Position) > 5f;
        return offer.Level > 0 && far;
    }

    /// <summary>The menu's button for the kind can be pressed now and acts on this very building.</summary>
    private bool MenuTargets(BotOffer offer)
    {
        if (!buildMenu.IsAlive() || playerBase == null) return false;
        var button = MenuButton(offer);
        if (button == null || !button.IsInteractable() || !button.isActiveAndEnabled) return false;
        Component? target = GroupOf(offer) switch
        {
            BuildingKind.MenuGroup.Defences => At(playerBase.towers, buildMenu.GetIndexSmallestTower()),
            BuildingKind.MenuGroup.Walls => At(playerBase.walls, buildMenu.GetIndexSmallestWall()),
            BuildingKind.MenuGroup.Fences => At(playerBase.fences, buildMenu.GetIndexSmallestFence()),
            _ => null,
        };
        return target != null && target == offer.At;
    }

    private static BuildingKind.MenuGroup GroupOf(BotOffer offer) => (offer.At as IOffer)?.Kind?.Group ?? BuildingKind.MenuGroup.None;

    // the way ends beside the building (its own cells are solid), or it does not reach it at all
    private bool Reachable(BotOffer offer)
    {
        var building = Building(offer);
        if (building == null) return false;
        var at = building.transform.position;
        if (!NavMesh.CalculatePath(player!.transform.position, at, _probe)) return true;
        if (_probe.status == NavMeshPathStatus.PathComplete || _probe.cornerCount == 0) return true;
        return Vector2.Distance(Flat(_probe.GetCorner(_probe.cornerCount - 1)), Flat(at)) <= ReachSlack;
    }

    private Button? MenuButton(BotOffer offer)
    {
        if (!buildMenu.IsAlive()) return null;
        var b = GroupOf(offer) switch
        {
            BuildingKind.MenuGroup.Defences => buildMenu.defender,
            BuildingKind.MenuGroup.Walls => buildMenu.wall,
            BuildingKind.MenuGroup.Fences => buildMenu.fences,
            _ => null,
        };
        return b.IsAlive() ? b : null;
    }

    private void Press(Button button)
    {
        _finger.Tap(((RectTransform)button.transform).ScreenRect.center);
        _pressCooldown = PressEvery;
    }

    // a page is pressed only once it has faded fully in
    private StorePage? OpenPage()
    {
        World.FindObjectsOfType(_pages);
        StorePage? open = null;
        foreach (var page in _pages)
        {
            if (!page.gameObject.activeInHierarchy || !page.firstButton.IsAlive() || !page.firstButton.gameObject.activeSelf) continue;
            if (!page.canvasGroup.IsAlive() || page.canvasGroup.alpha < PageShown) continue;
            open = page;
            break;
        }
        _pages.Clear();
        return open;
    }

    // in the lee of the standing wall nearest the gap, so the night has to come through it or the gate
    // beside it; never behind the gate itself, which falls first; else the open spot
    private Vector2 GuardSpot()
    {
        if (!playerBase.IsAlive()) return guardSpot;
        Wall? best = null;
        foreach (var wall in playerBase.walls)
        {
            if (!wall.IsAlive() || !wall.IsBuilded || !wall.gameObject.activeInHierarchy) continue;
            if (wall.gameObject.layer == GameLayers.Gate || wall.transform.position.Z < guardSpot.Y) continue;
            if (best == null || MathF.Abs(wall.transform.position.X) < MathF.Abs(best.transform.position.X)) best = wall;
        }
        if (best == null) return guardSpot;
        var p = best.transform.position;
        // a little towards the gap: still in the wall's lee, out of the zone of the tower slot behind it
        return new Vector2(p.X - MathF.Sign(p.X) * TowardsGap, p.Z - LeeOfWall);
    }

    // where the night comes from: the middle of the current level's spawn points
    private static Vector2 Threat()
    {
        var waves = WaveController.LevelWaves;
        var sum = Vector2.Zero;
        int n = 0;
        if (waves.IsAlive())
            foreach (var wave in waves.Waves)
                foreach (var spawn in wave.Spawns)
                    if (spawn.point.IsAlive()) { sum += Flat(spawn.point.transform.position); n++; }
        return n > 0 ? sum / n : new Vector2(0f, 17f);
    }
}
