using DuskQuarry.Content.Kinds;
using DuskQuarry.Content.Levels;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using Game.Characters;
using Game.Core;
using DuskQuarry.Content.Templates.Base;
using DuskQuarry.Content.UI;
using MonoScripts.Buildings;
using MonoScripts.Controllers;
using MonoScripts.Enemy;
using MonoScripts.Objects;
using MonoScripts.UI;
using ScriptableScripts;

namespace DuskQuarry.Content.Templates;

/// <summary>
/// Every template of the game, built once per scene. The pool keys its copies by template, so a template
/// made twice would never share copies: parts and levels take their templates from here, never from a
/// factory of their own. A new template is a property set in the constructor through <see cref="Add{T}"/>,
/// after the templates it holds; the template checks then cover it without being told.
/// </summary>
public sealed class TemplateCatalogue
{
    private readonly List<CatalogueEntry> _all = new();

    public TemplateCatalogue(ItemScriptable gold, DataGameMainScriptable data)
    {
        Gold = gold;
        Ore = Add(gold.template ?? OreTemplate.Create(gold));
        StoneDust = Add(Dust.StoneHit());
        BackpackBlock = Add(BackpackBlockTemplate.Create());
        HealthBar = Add(HealthBarTemplate.Create());
        Popup = Add(PopupTemplate.Create());
        ZombieHealthBar = Add(HealthBarTemplate.Floating(ZombieTemplate.BarHeight));
        CannonImpact = Add(NightBursts.CannonImpact());
        ZombieHit = Add(NightBursts.ZombieHit());
        Arrow = Add(ArrowTemplate.Create());
        Cannonball = Add(CannonballTemplate.Create(CannonImpact));
        SmallZombie = Add(ZombieTemplate.Create(ZombieLook.Small, Enemy.EnemyType.Small, ZombieHealthBar, ZombieHit));
        LargeZombie = Add(ZombieTemplate.Create(ZombieLook.Large, Enemy.EnemyType.Large, ZombieHealthBar, ZombieHit));
        Scout = Add(ZombieTemplate.Scout(ZombieHealthBar, ZombieHit));
        Character = Add(CharacterTemplate.Create(this));
        Stone = Add(StoneTemplate.Boulder(this));
        Crag = Add(StoneTemplate.Crag(this));
        BuildEffect = Add(BuildingEffects.Build());
        DestroyEffect = Add(BuildingEffects.Destroy());
        TowerChoicePage = Add(StorePages.TowerChoice());
        WallUpgradePage = Add(StorePages.Upgrade(tower: false));
        TowerUpgradePage = Add(StorePages.Upgrade(tower: true));
        Wall = Add(WallTemplate.Create(this, WallUpgradePage));
        Gate = Add(GateTemplate.Create(this, WallUpgradePage));
        Fence = Add(FenceTemplate.Create(this));
        TowerSlot = Add(TowerSlotTemplate.Create(this, TowerChoicePage, TowerUpgradePage));
        Kinds = ContentKinds.Register(this, data);
        Tutorial = AddLevel(LevelSet.Tutorial(this));
        foreach (var level in LevelSet.Regular(this)) Levels.Add(AddLevel(level));
    }

    /// <summary>The resource kind the ore, the stones and the backpack count.</summary>
    public ItemScriptable Gold { get; }

    public Template<Item> Ore { get; }
    public Template<ParticleEffect> StoneDust { get; }
    public Template<Transform> BackpackBlock { get; }
    public Template<CanvasGroup> HealthBar { get; }
    public Template<PopupText> Popup { get; }
    /// <summary>The zombies' bar, pooled under the game assets and following its zombie.</summary>
    public Template<CanvasGroup> ZombieHealthBar { get; }
    public Template<ParticleEffect> CannonImpact { get; }
    public Template<ParticleEffect> ZombieHit { get; }
    public Template<Arrow> Arrow { get; }
    public Template<Cannonball> Cannonball { get; }
    public Template<Enemy> SmallZombie { get; }
    public Template<Enemy> LargeZombie { get; }
    /// <summary>Placed by levels on a patrol route, not brought by waves.</summary>
    public Template<EnemyScout> Scout { get; }
    public Template<PlayerCharacter> Character { get; }
    public Template<Stone> Stone { get; }
    public Template<Stone> Crag { get; }
    public Template<ParticleEffect> BuildEffect { get; }
    public Template<ParticleEffect> DestroyEffect { get; }
    public Template<StorePage> TowerChoicePage { get; }
    public Template<StorePage> WallUpgradePage { get; }
    public Template<StorePage> TowerUpgradePage { get; }
    public Template<Wall> Wall { get; }
    /// <summary>A wall section the character walks through: the front line's gate.</summary>
    public Template<Wall> Gate { get; }
    public Template<Fence> Fence { get; }
    public Template<Towers> TowerSlot { get; }
    /// <summary>Every kind of building and zombie; a kind's templates are in this catalogue too.</summary>
    public KindRegistry Kinds { get; }
    public Level Tutorial { get; }
    /// <summary>The regular levels in playing order.</summary>
    public List<Level> Levels { get; } = new();

    /// <summary>The tutorial, then the regular levels.</summary>
    public IEnumerable<Level> AllLevels => Levels.Prepend(Tutorial);

    /// <summary>Every template, levels included, in the order they were added.</summary>
    public IReadOnlyList<CatalogueEntry> All => _all;

    /// <summary>Adds a template built once for the scene; a kind's own file adds its templates here.</summary>
    internal Template<T> Add<T>(Template<T> template) where T : Component
    {
        _all.Add(new CatalogueEntry(template.Name, parent => template.Instantiate(parent)));
        return template;
    }

    private Level AddLevel(Level level)
    {
        if (level.LevelTemplate != null) Add(level.LevelTemplate);
        return level;
    }
}
