/*
 * Drives the player's health, death, respawn and home trigger in a small but complete scene under
 * a headless host. The constructor wires camera, player and home by hand, then steps the host
 * once; the tests act through calls such as Damage, StartGame and Respawn, or by moving the
 * player's transform. Changes made by a call can be read straight back, whereas trigger events and
 * the bar's fade need frames, so a Step or RunSeconds comes before those asserts. The game
 * manager's CurState ties the pieces together.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using Game.Characters;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Objects;
using S = MonoScripts.Controllers.GameManager.State;
using Game.Core;

namespace DuskQuarry.Game.Tests.Player;

/// <summary>
/// xUnit builds a new instance for each test case, theory rows included, so the scene and the
/// damage count start afresh.
/// </summary>
public class PlayerHealthTests
{
    private readonly HeadlessHost _host = new();
    private readonly GameManager _gm = PlayerFixture.Manager(health: 10);
    private readonly PlayerController _player;
    private readonly Home _home;
    private readonly GameObject _spawn = new("Spawn point");
    private int _damaged;

    public PlayerHealthTests()
    {
        new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().transform.position = new Vector3(0, 10, -10);
        _spawn.transform.position = new Vector3(0, 0, 2);
        _player = PlayerFixture.Build(() =>
        {
            var go = new GameObject("Player") { tag = PlayerCharacter.PlayerTag, layer = GameLayers.Player };
            // Starts well outside the home box, so being inside takes a deliberate move.
            go.transform.position = new Vector3(30, 0, 30);
            go.AddComponent(new CharacterMover { center = new Vector3(0, 1, 0) });
            var player = go.AddComponent<PlayerController>();
            player.character = go.AddComponent<PlayerCharacter>();
            var zone = new GameObject("Mining zone");
            zone.transform.SetParent(go.transform, false);
            player.miner = zone.AddComponent<Miner>();
            player.archer = go.AddComponent<Archer>();
            player.archer.bow = new GameObject("Bow");
            player.archer.bow.transform.SetParent(go.transform, false);
            var bar = new GameObject("Health bar", new RectTransform());
            player.healthBar = bar.AddComponent<CanvasGroup>();
            player.healthBarSlider = bar.AddComponent<Slider>();
            return player;
        });
        _player.RegisterOnDamageable(() => _damaged++);
        _home = PlayerFixture.Build(() =>
        {
            var go = new GameObject("Home");
            // The trigger reaches 3 units from the origin along x and z: the spawn point at z = 2
            // lies inside, the tests' z = 10 and z = 20 outside.
            go.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(6, 4, 6) });
            var home = go.AddComponent<Home>();
            home.player = _player.gameObject;
            home.spawnPoint = _spawn;
            return home;
        });
        _host.Step();
    }

    private float BarAlpha => _player.healthBar!.alpha;

    /// <summary>
    /// With 10 health, the row 9, 9, 9 goes 10, 1, -8: the second hit fails the level, and the
    /// third neither subtracts nor reports, which leaves -8 and two reports. A single 15 leaves -5,
    /// since health is not floored at zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, 7, 1, false, 1f)]
    [InlineData(new[] { 10 }, 0, 1, true, 0f)]
    [InlineData(new[] { 15 }, -5, 1, true, 0f)]
    [InlineData(new[] { 4, 6 }, 0, 2, true, 0f)]
    [InlineData(new[] { 9, 9, 9 }, -8, 2, true, 0f)]
    public void Hits_take_health_unclamped_and_the_one_that_reaches_zero_fails_the_level(
        int[] hits, int health, int reported, bool dead, float alpha)
    {
        _gm.StartGame();
        foreach (var hit in hits) _player.Damage(hit);
        _host.RunSeconds(0.6f);
        Assert.Equal(health, _player.Health);
        Assert.Equal(dead, _gm.CurState == S.Fail);
        Assert.Equal(alpha, BarAlpha);
        // The slider is floored though health is not: 7 reads 0.7, while -5 reads 0.
        Assert.Equal(Math.Max(health, 0) / 10f, _player.healthBarSlider!.value, 4);
        Assert.Equal(reported, _damaged);
    }

    [Theory]
    [InlineData(10, 0f)]
    [InlineData(9, 1f)]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    [InlineData(-3, 0f)]
    public void The_health_bar_shows_only_while_the_player_is_hurt(int health, float alpha)
    {
        _player.Health = health;
        _player.UpdateHealthBar();
        _host.RunSeconds(0.6f);
        Assert.Equal(alpha, BarAlpha);
    }

    [Fact]
    public void Without_full_health_set_the_bar_reads_empty_and_stays_hidden()
    {
        // 0 out of 0 is NaN in plain float division, so a zero maximum needs its own result:
        // empty.
        _player.MaxHealth = 0;
        _player.ResetHealth();
        _host.RunSeconds(0.6f);
        Assert.Equal(0f, _player.healthBarSlider!.value);
        Assert.Equal(0f, BarAlpha);
    }

    [Fact]
    public void Bites_frame_after_frame_allocate_nothing_once_warm_and_the_bar_still_ends_at_the_health()
    {
        // A pool of 1000 outlasts the 220 hits below, so death does not cut the run short.
        _player.MaxHealth = 1000;
        _player.ResetHealth();
        _gm.StartGame();
        void Bites(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                _player.Damage(1);
                _player.Damage(1);
                _host.Step();
            }
        }
        // One-time allocations of first use fall in these frames, before the counter is read; the
        // measured run repeats the same work.
        Bites(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Bites(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        _host.RunSeconds(0.6f);
        // Ten warm-up frames and 100 measured ones at two hits each make 220, and 1000 - 220 =
        // 780.
        Assert.Equal((780, 1f), (_player.Health, BarAlpha));
        Assert.Equal(0.78f, _player.healthBarSlider!.value, 4);
    }

    [Fact]
    public void Death_takes_control_mining_and_the_bow_away_and_a_later_hit_repeats_that_without_a_damage_report()
    {
        _gm.StartGame();
        Assert.True(_player.character!.IsControllable);
        _player.archer!.CanAttack = true;
        _player.Damage(10);
        Assert.False(_player.character.IsControllable);
        Assert.False(_player.miner!.CanMine);
        Assert.False(_player.archer.CanAttack);
        Assert.Equal(1, _damaged);

        // Control and mining are handed back by hand so that the next hit has something to take
        // away; health stays at 0 and the report count at 1.
        _player.character.IsControllable = true;
        _player.miner.CanMine = true;
        _player.Damage(1);
        Assert.False(_player.character.IsControllable);
        Assert.False(_player.miner.CanMine);
        Assert.Equal((0, 1, S.Fail), (_player.Health, _damaged, _gm.CurState));
    }

    [Fact]
    public void Night_swaps_mining_for_the_bow_and_day_and_a_respawn_swap_back()
    {
        var time = new GameObject("Time").AddComponent<TimeController>();
        Assert.False(_player.archer!.CanAttack);
        time.Night();
        Assert.False(_player.miner!.CanMine);
        Assert.True(_player.archer.CanAttack);
        Assert.True(_player.archer.bow!.activeSelf);
        time.Day();
        Assert.True(_player.miner.CanMine);
        Assert.False(_player.archer.CanAttack);
        // A second night puts the bow back in hand, so the respawn, with no Day call between, has
        // to be what removes it.
        time.Night();
        _home.Respawn();
        Assert.False(_player.archer.CanAttack);
        Assert.False(_player.archer.bow.activeSelf);
    }

    [Fact]
    public void A_win_takes_control_turns_the_player_to_the_camera_and_hides_the_bar()
    {
        _gm.StartGame();
        _player.Damage(4);
        _host.RunSeconds(0.6f);
        Assert.Equal(1f, BarAlpha);
        _player.transform.position = new Vector3(10, 0, 0);

        _gm.CurState = S.Win;
        _host.RunSeconds(1.1f);
        Assert.False(_player.character!.IsControllable);
        Assert.Equal(0f, BarAlpha);
        var facing = _player.transform.forward;
        // From (10, 0, 0) to the camera is (-10, 10, -10); the height is dropped, so the player
        // turns without tilting.
        var toCamera = Vector3.Normalize(new Vector3(-10, 0, -10));
        Assert.True(Vector3.Distance(toCamera, facing) < 0.01f, $"faces {facing}");
    }

    [Fact]
    public void Respawn_puts_the_player_at_the_spawn_point_facing_yaw_180_with_full_health()
    {
        _gm.StartGame();
        _player.Damage(6);
        // An odd yaw and a held finger are set up so that the respawn must clear both the rotation
        // and the steering input.
        _player.transform.rotation = MathX.Euler(0, 33, 0);
        InputSystem.Inject(FingerPhase.Down, 0, new Vector2(100, 100));
        InputSystem.Inject(FingerPhase.Move, 0, new Vector2(100, 300));
        _host.Step();
        Assert.NotEqual(Vector2.Zero, _player.character!._input);

        _home.Respawn();
        Assert.Equal(_spawn.transform.position, _player.transform.position);
        Assert.Equal(180f, _player.transform.eulerAngles.Y, 2);
        Assert.Equal(10, _player.Health);
        Assert.True(_player.miner!.CanMine);
        Assert.Equal(Vector2.Zero, _player.character._input);
        _host.RunSeconds(0.6f);
        Assert.Equal(0f, BarAlpha);

        // touch is back on: the finger steers again
        InputSystem.Inject(FingerPhase.Move, 0, new Vector2(100, 350));
        _host.Step();
        // The finger was not lifted, so no new Down is needed, and its travel is purely vertical,
        // hence (0, 1).
        Assert.Equal(new Vector2(0, 1), _player.character._input);
    }

    [Fact]
    public void Walking_in_and_out_of_home_switches_the_state_by_day_but_not_at_night()
    {
        _gm.StartGame();
        // Setting the position teleports the player; the steps after it give physics the frames to
        // report the enter or exit.
        _player.transform.position = Vector3.Zero;
        _host.Step(3);
        _player.transform.position = new Vector3(0, 0, 10);
        _host.Step(3);
        Assert.Equal(S.OutHome, _gm.CurState);
        _player.transform.position = Vector3.Zero;
        _host.Step(3);
        Assert.Equal(S.InHome, _gm.CurState);

        _gm.CurState = S.Night;
        _player.transform.position = new Vector3(0, 0, 10);
        _host.Step(3);
        _player.transform.position = Vector3.Zero;
        _host.Step(3);
        Assert.Equal(S.Night, _gm.CurState);
    }

    [Fact]
    public void Only_the_player_tag_counts_for_home()
    {
        _gm.StartGame();
        // The untagged dog leaves the box first and changes nothing; the player then makes the
        // same move as a control, showing that the trigger does work.
        var dog = new GameObject("Dog");
        dog.AddComponent(new SphereCollider());
        _host.Step(3);
        dog.transform.position = new Vector3(0, 0, 20);
        _host.Step(3);
        Assert.Equal(S.InHome, _gm.CurState);
        _player.transform.position = Vector3.Zero;
        _host.Step(3);
        _player.transform.position = new Vector3(0, 0, 20);
        _host.Step(3);
        Assert.Equal(S.OutHome, _gm.CurState);
    }

    [Fact]
    public void Respawning_inside_home_is_not_a_walk_out_that_would_start_the_day()
    {
        // With a home set, starting the game also respawns the player, who here already stands in
        // the trigger; that relocation must not count as an exit.
        _gm.home = _home;
        _player.transform.position = _spawn.transform.position;
        _host.Step(3);
        _gm.StartGame();
        _host.Step(3);
        Assert.Equal(S.InHome, _gm.CurState);
        Assert.False(_gm._isTimeStart);

        _player.transform.position = new Vector3(0, 0, 20);
        _host.Step(3);
        Assert.Equal(S.OutHome, _gm.CurState);
        Assert.True(_gm._isTimeStart);
    }

    [Fact]
    public void The_next_game_start_after_a_death_brings_the_player_back_at_home_in_control()
    {
        _gm.home = _home;
        _gm.StartGame();
        _player.transform.position = new Vector3(0, 0, 20);
        _host.Step(3);
        // 25 damage leaves -15, so the restart has to set health to 10 rather than add to it.
        _player.Damage(25);
        Assert.Equal(S.Fail, _gm.CurState);

        _gm.StartGame();
        Assert.Equal(S.InHome, _gm.CurState);
        Assert.Equal(_spawn.transform.position, _player.transform.position);
        Assert.Equal((10, true, true), (_player.Health, _player.character!.IsControllable, _player.miner!.CanMine));
    }
}
