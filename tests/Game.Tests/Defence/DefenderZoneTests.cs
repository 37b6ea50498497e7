/*
 * Tests the ring on the ground that shows a tower's range while the player stands in its zone. The
 * constructor builds a two-level tower and a zone with its own ring renderer; Built then gives the
 * tower its stats and finishes it. Tests call OnEnter and OnExit with a collider instead of moving
 * a player through physics, run frames, and read the length and thickness the renderer would draw.
 * The game state, the tower's current stats and the zone's speed and curve decide how far the ring
 * opens.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Game.Tests.Enemies;
using MonoScripts.Buildings;
using MonoScripts.Controllers;
using ScriptableScripts;

namespace DuskQuarry.Game.Tests.Defence;

public class DefenderZoneTests
{
    private static readonly int Tint = Shader.PropertyToID("_Tint");

    /// <summary>
    /// A frame of 0.05 seconds makes one second 20 frames, which the frame counts below depend on.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.05f);
    private readonly GameManager _gm = NightFixture.Manager();
    private readonly ArcherTower _tower;
    private readonly DefenderZone _zone;
    private readonly Collider _player;
    private readonly MeshRenderer _ring;

    /// <summary>
    /// Each level has a different radius, so the length drawn tells which level's stats the zone
    /// used.
    /// </summary>
    private static readonly DataBuildings.BuildLevelsStats Stats = new()
    {
        level_1 = new TowerStats { radius = 4f },
        level_2 = new TowerStats { radius = 6f },
        level_3 = new TowerStats { radius = 8f },
    };

    public DefenderZoneTests()
    {
        _tower = new Template<ArcherTower>("tower", () =>
        {
            var tower = new GameObject("Tower").AddComponent<ArcherTower>();
            tower.levels.Add(new UpgradeableBuilding.Level { levelObject = new GameObject("Level 1") });
            tower.levels.Add(new UpgradeableBuilding.Level { levelObject = new GameObject("Level 2") });
            return tower;
        }).Instantiate();
        _zone = new Template<DefenderZone>("zone", () =>
        {
            var go = new GameObject("Range");
            // Raised to y = 2 so that the first test can tell the ring's centre is put on the
            // ground: it expects (3, 0, -5).
            go.transform.position = new Vector3(3, 2, -5);
            var renderer = go.AddComponent(new MeshRenderer(Mesh.Plane(), new Material(ShaderKind.Ring, Color.white)));
            // This unrelated property is set before the zone exists. A zone that replaced the
            // block instead of adding to it would lose the 0.7 checked later.
            var block = new MaterialPropertyBlock();
            block.SetFloat(Tint, 0.7f);
            renderer.SetPropertyBlock(block);
            var zone = go.AddComponent<DefenderZone>();
            zone.tower = _tower;
            zone.curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            return zone;
        }).Instantiate();
        _ring = _zone.GetComponent<MeshRenderer>()!;
        _player = new GameObject("Player") { tag = "Player" }.AddComponent(new SphereCollider());
    }

    private float DrawnLength => _ring.GetEffectiveFloat(DefenderZone.Length);
    private float DrawnThickness => _ring.GetEffectiveFloat(DefenderZone.Tricness);

    /// <summary>
    /// Init comes first because it supplies the stats; a tower built without it has none to show,
    /// as the test that skips Init relies on. Afterwards the range is level 1's radius of 4.
    /// </summary>
    private void Built()
    {
        _tower.Init(Stats, new BuildingLevelsPrices());
        _tower.BuildImmediately();
    }

    [Fact]
    public void The_ring_starts_closed_at_the_zone_on_the_ground_and_keeps_the_renderer_s_other_properties()
    {
        Assert.Equal((0f, 0f), (DrawnLength, DrawnThickness));
        Assert.True(_ring.propertyBlock.TryGetVector(DefenderZone.Position, out var centre));
        Assert.Equal(new Vector4(3, 0, -5, 0), centre);
        Built();
        _zone.OnEnter(_player);
        _host.RunSeconds(1.1f);
        Assert.Equal(0.7f, _ring.GetEffectiveFloat(Tint));
    }

    /// <summary>
    /// Opening takes 1 / speed seconds: 20 frames at speed 1, and 0.25 seconds or 5 frames at speed
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 20)]
    [InlineData(4f, 5)]
    public void Entering_a_built_tower_s_zone_opens_the_ring_to_its_range_in_one_over_speed_seconds(float speed, int frames)
    {
        _zone.speed = speed;
        Built();
        _zone.OnEnter(_player);
        _host.Step(frames - 1);
        Assert.True(DrawnLength < 4f);
        // Two steps rather than one leave a frame of slack for when the animation starts and for
        // rounding.
        _host.Step(2);
        Assert.Equal((4f, 0.5f), (DrawnLength, DrawnThickness));
    }

    [Fact]
    public void The_last_frame_lands_on_the_curve_s_end_and_exactly_on_the_thickness()
    {
        // The curve ends at 0.75, so the length settles at 4 × 0.75 = 3, while the thickness still
        // reaches its full 0.5.
        _zone.curve = AnimationCurve.Linear(0f, 0f, 1f, 0.75f);
        Built();
        _zone.OnEnter(_player);
        _host.RunSeconds(1.2f);
        Assert.Equal((3f, 0.5f), (DrawnLength, DrawnThickness));
    }

    [Fact]
    public void A_tower_built_while_the_player_stands_in_its_zone_shows_nothing_until_the_player_comes_again()
    {
        _tower.Init(Stats, new BuildingLevelsPrices());
        // Entering before the tower is built opens nothing, and the entry isn't caught up on when
        // building finishes; a new OnEnter is needed.
        _zone.OnEnter(_player);
        _tower.BuildImmediately();
        _host.RunSeconds(1.2f);
        Assert.Equal(0f, DrawnLength);
        _zone.OnExit(_player);
        _zone.OnEnter(_player);
        _host.RunSeconds(1.2f);
        Assert.Equal(4f, DrawnLength);
    }

    [Fact]
    public void A_level_change_while_the_player_is_inside_grows_the_ring_to_the_new_range()
    {
        Built();
        _zone.OnEnter(_player);
        _host.RunSeconds(1.2f);
        // Levels count from zero here, so index 1 goes with the level 2 stats and their radius of
        // 6.
        _tower.ChangeLevel(1, Stats.level_2);
        _host.RunSeconds(1.2f);
        Assert.Equal(6f, DrawnLength);
    }

    [Fact]
    public void Leaving_while_the_ring_opens_turns_it_back_from_where_it_stands()
    {
        Built();
        _zone.OnEnter(_player);
        // Ten frames are half a second, so the linear curve has brought the ring to about 2 of 4.
        _host.Step(10);
        float halfway = DrawnLength;
        Assert.InRange(halfway, 1.5f, 2.5f);
        _zone.OnExit(_player);
        _host.Step();
        // One frame after leaving, the ring must be a little smaller than it was. A jump to full
        // size or straight to zero would fall outside these bounds.
        Assert.InRange(DrawnLength, halfway * 0.8f, halfway);
        _host.RunSeconds(1.1f);
        Assert.Equal((0f, 0f), (DrawnLength, DrawnThickness));
    }

    [Theory]
    [InlineData(GameManager.State.Fail)]
    [InlineData(GameManager.State.Win)]
    public void After_a_failure_or_a_win_the_ring_stays_closed_until_a_game_starts(GameManager.State end)
    {
        Built();
        _zone.OnEnter(_player);
        _host.RunSeconds(1.2f);
        _gm.CurState = end;
        _host.RunSeconds(1.2f);
        Assert.Equal(0f, DrawnLength);
        // Going out and in again shows that the end state itself blocks the ring, not just that it
        // closed once.
        _zone.OnExit(_player);
        _zone.OnEnter(_player);
        _host.RunSeconds(1.2f);
        Assert.Equal(0f, DrawnLength);
        _gm.ResumeGame();
        _zone.OnEnter(_player);
        _host.RunSeconds(1.2f);
        Assert.Equal(4f, DrawnLength);
    }

    [Fact]
    public void Without_stats_from_the_tower_no_ring_opens_and_otherwise_it_takes_the_tower_s_current_ones()
    {
        _tower.BuildImmediately();
        _zone.Open();
        _host.RunSeconds(1.2f);
        Assert.Equal(0f, DrawnLength);
        // Open reads the tower's stats at the time of the call, so assigning them after the first
        // attempt is enough.
        _tower.CurrentTowerStats = Stats.level_3;
        _zone.Open();
        _host.RunSeconds(1.2f);
        Assert.Equal(8f, DrawnLength);
    }

    [Fact]
    public void Only_the_player_opens_the_ring()
    {
        Built();
        _zone.OnEnter(new GameObject("Zombie") { tag = "Enemy" }.AddComponent(new SphereCollider()));
        _host.RunSeconds(1.2f);
        Assert.Equal(0f, DrawnLength);
    }
}
