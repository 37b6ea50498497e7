/*
 * Exercises a zombie's decisions: when it plans a path, whom it bites, when it lets go, and how it
 * dies and comes back. A test lays out ground, player and walls, sets the manager's state, then
 * places zombies and lets the host run frames. Contacts normally come from the reach trigger while
 * the host runs, and bites are then raised by hand through AttackOnAnimationEvent. The state of
 * the planned path decides whether a building may be bitten, so the wall layouts are chosen to
 * give either a complete or a partial path.
 */
using Game.Core;
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Navigation;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Enemy;
using S = MonoScripts.Enemy.Enemy.State;

namespace DuskQuarry.Game.Tests.Enemies;

public class EnemyTests
{
    /// <summary>
    /// A frame lasts 0.1 seconds, so the single and double steps below stand for 0.1 and 0.2
    /// seconds of game time.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.1f);
    private readonly GameManager _gm = NightFixture.Manager();

    /// <summary>
    /// The player, which may be null, is set before Init. When the manager is already in the night
    /// state, Init brings the zombie up Angry without a frame having to pass.
    /// </summary>
    private Enemy Zombie(Vector3 at, GameObject? player)
    {
        var enemy = NightFixture.Zombie().Instantiate(at, Quaternion.Identity);
        enemy.Player = player;
        enemy.Init();
        return enemy;
    }

    [Fact]
    public void A_path_is_planned_only_once_more_than_six_tenths_of_a_second_have_gathered()
    {
        NightFixture.Ground();
        var player = NightFixture.Player(new Vector3(5, 0, 0));
        var zombie = Zombie(new Vector3(-5, 0, 0), player.gameObject);
        // One frame makes 0.5 + 0.1 = 0.6, which is not more than the limit, so nothing is
        // planned. The next frame passes it: the path is calculated and the timer goes back to 0.
        zombie._currentCalculateTime = 0.5f;
        _host.Step();
        Assert.Equal(0.6f, zombie._currentCalculateTime);
        Assert.Equal(NavMeshPathStatus.PathInvalid, zombie.NavPath.status);
        _host.Step();
        Assert.Equal(0f, zombie._currentCalculateTime);
        Assert.Equal(NavMeshPathStatus.PathComplete, zombie.NavPath.status);
        Assert.True(zombie.navMeshAgent!.hasPath);
    }

    [Fact]
    public void An_angry_zombie_walks_to_the_player_and_bites_on_each_attack_event()
    {
        NightFixture.Ground();
        // Player and zombie start 8 units apart, far outside the reach zone, so Attack can only
        // come about by walking there.
        var player = NightFixture.Player(new Vector3(4, 0, 0));
        NightFixture.Night(_gm);
        var zombie = Zombie(new Vector3(-4, 0, 0), player.gameObject);
        Assert.Equal(S.Angry, zombie.CurState);
        Assert.True(_host.RunUntil(() => zombie.CurState == S.Attack, 100));
        Assert.Same(player.gameObject, zombie.AttackObject);
        Assert.True(zombie.animator!.GetBool(Enemy.AttackParameter));
        Assert.True(zombie.navMeshAgent!.isStopped);

        zombie.AttackOnAnimationEvent("Attack");
        // The attack handler must ignore any event but "Attack". Two events therefore cost the
        // player one bite, 20 - 4 = 16.
        zombie.AttackOnAnimationEvent("Dead");
        Assert.Equal(NightFixture.PlayerHealth - NightFixture.SmallBite, player.Health);
        Assert.False(zombie.animator.GetBool(Enemy.BitingParameter));

        // the player walks away: the bite ends and the chase goes on
        player.transform.position = new Vector3(12, 0, 0);
        // Two frames are enough for the lost contact to be noticed. The agent has to be released
        // as well as the state changed, or the zombie would stand still while Angry.
        _host.Step(2);
        Assert.Equal(S.Angry, zombie.CurState);
        Assert.Null(zombie.AttackObject);
        Assert.False(zombie.navMeshAgent.isStopped);
        Assert.True(zombie.animator.GetFloat(Enemy.SpeedParameter) > 0f);
    }

    [Fact]
    public void While_the_player_is_failing_a_bite_on_the_player_also_sets_biting()
    {
        NightFixture.Ground();
        var player = NightFixture.Player(new Vector3(0.5f, 0, 0));
        NightFixture.Night(_gm);
        var zombie = Zombie(Vector3.Zero, player.gameObject);
        _host.Step(2);
        Assert.Equal(S.Attack, zombie.CurState);
        // Five bites of 4 use up the player's 20 health and bring on the Fail state. Only the
        // sixth bite happens while failing, and that is the one expected to set the biting
        // parameter.
        for (int i = 0; i < 5; i++) zombie.AttackOnAnimationEvent("Attack");
        Assert.Equal(GameManager.State.Fail, _gm.CurState);
        zombie.AttackOnAnimationEvent("Attack");
        Assert.True(zombie.animator!.GetBool(Enemy.BitingParameter));
    }

    [Theory]
    [InlineData(false, true, false)] // a way to the player: walls are walked round, not bitten
    [InlineData(true, false, false)] // walled in, but the wall is not built: remembered, not bitten
    [InlineData(true, true, true)]
    public void A_building_in_reach_is_bitten_only_while_the_way_to_the_player_is_blocked(bool closed, bool built, bool bites)
    {
        NightFixture.Ground();
        var player = NightFixture.Player(Vector3.Zero);
        // The open case has a single wall across the straight line from x = 8 to the player at 0,
        // short enough to be walked round. The closed case surrounds the player, so the best path
        // is partial.
        var walls = closed ? NightFixture.Enclosure(3f, built) : [NightFixture.Wall(new Vector3(3, 1, 0), new Vector3(1, 2, 3), built)];
        NightFixture.Night(_gm);
        var zombie = Zombie(new Vector3(8, 0, 0), player.gameObject);
        // At speed 2 the zombie can cover 12 units in 6 seconds, more than the 8 to the player, so
        // the outcome is not cut short by time.
        _host.RunSeconds(6f);
        Assert.Equal(closed ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete, zombie.NavPath.status);
        Assert.Equal(bites, zombie.CurState == S.Attack && zombie.CurrentAttackTarget == Enemy.AttackTarget.Building);
        // Index 2 is the wall on the +x side, the one facing the zombie. It is held as the attack
        // object even when unbuilt; being built only decides whether it is bitten.
        if (closed) Assert.Same(walls[2].gameObject, zombie.AttackObject);
        // Leaves before the wall is indexed again, since the open layout has only one element.
        if (!bites) return;
        zombie.AttackOnAnimationEvent("Attack");
        Assert.Equal(NightFixture.SmallBite, walls[2].Taken);
        Assert.Equal(NightFixture.PlayerHealth, player.Health);
    }

    [Theory]
    [InlineData("opened")]
    [InlineData("unbuilt")]
    public void A_zombie_gives_up_a_wall_when_a_way_opens_or_the_wall_is_no_longer_built(string change)
    {
        NightFixture.Ground();
        var player = NightFixture.Player(Vector3.Zero);
        // With a half size of 3 each wall is 7 long and reaches from -3.5 to 3.5, so the walls
        // overlap at the corners and leave no gap to slip through.
        var walls = NightFixture.Enclosure(3f);
        NightFixture.Night(_gm);
        var zombie = Zombie(new Vector3(8, 0, 0), player.gameObject);
        Assert.True(_host.RunUntil(() => zombie.CurState == S.Attack, 100));
        // Two different reasons to let go: switching the object off opens a way to the player,
        // while clearing the flag leaves the way blocked but the wall no longer worth biting. Both
        // must send the zombie back to chasing the player.
        if (change == "opened") walls[2].gameObject.SetActive(false);
        else walls[2].built = false;
        Assert.True(_host.RunUntil(() => zombie.CurState != S.Attack, 10));
        Assert.Equal(S.Angry, zombie.CurState);
        Assert.Same(player.gameObject, zombie.Target);
        Assert.Null(zombie.AttackObject);
    }

    [Fact]
    public void The_first_contact_wins_and_a_remembered_one_blocks_others_until_it_leaves()
    {
        var player = NightFixture.Player(new Vector3(30, 0, 0));
        NightFixture.Night(_gm);
        var zombie = Zombie(Vector3.Zero, player.gameObject);
        var unbuilt = NightFixture.Wall(new Vector3(0.5f, 1, 0), Vector3.One, built: false);
        // no ground: the path status stays as the last plan left it, so force a blocked way by hand
        zombie._navMeshPath = BlockedPath();
        var wallCollider = unbuilt.GetComponent<DuskQuarry.Engine.Physics.Collider>()!;
        // The methods are called directly and no frame is run, so the hand-set path is not planned
        // anew. The unbuilt wall takes the contact slot without starting an attack, and that alone
        // turns the player's contact away until OnTriggerExit clears it.
        zombie.StartAttack(wallCollider);
        Assert.Same(unbuilt.gameObject, zombie.AttackObject);
        Assert.Equal(S.Angry, zombie.CurState);
        var playerCollider = player.GetComponent<DuskQuarry.Engine.Physics.Collider>()!;
        zombie.StartAttack(playerCollider);
        Assert.Equal(S.Angry, zombie.CurState);

        zombie.OnTriggerExit(wallCollider);
        zombie.StartAttack(playerCollider);
        Assert.Equal(S.Attack, zombie.CurState);
    }

    private static NavMeshPath BlockedPath()
    {
        // The ground spans -4 to 4 and the wall, 8 long at x = 2, crosses it from edge to edge.
        // The goal at x = 3.5 lies behind it, so the path can only be partial.
        NightFixture.Ground(8f);
        NightFixture.Wall(new Vector3(2, 1, 0), new Vector3(1, 2, 8));
        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(-3, 0, 0), new Vector3(3.5f, 0, 0), path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        return path;
    }

    [Fact]
    public void Dying_stops_the_zombie_and_a_recycled_one_comes_back_angry_at_night()
    {
        NightFixture.Ground();
        NightFixture.Night(_gm);
        var zombie = Zombie(Vector3.Zero, null);
        Assert.Contains(zombie, WaveController.Enemies);
        zombie.CurState = S.Die;
        Assert.DoesNotContain(zombie, WaveController.Enemies);
        Assert.False(zombie._collider!.enabled);
        Assert.Equal(0f, zombie.navMeshAgent!.speed);
        // Death must hold against both a direct state change and the night event; only Init,
        // further down, ends it.
        zombie.CurState = S.Angry;
        zombie.OnPlayerNight();
        Assert.Equal(S.Die, zombie.CurState);
        _host.Step();
        Assert.Equal(0f, zombie.animator!.GetFloat(Enemy.SpeedParameter));
        // There is no player and nothing in reach, so this only has to pass without throwing.
        zombie.AttackOnAnimationEvent("Attack");

        // Init must undo what dying did: collider on, speed restored, and one entry in the shared
        // enemy list rather than two. The state is Angry because the manager is still in the night
        // state.
        zombie.Init();
        Assert.Equal(S.Angry, zombie.CurState);
        Assert.True(zombie._collider.enabled);
        Assert.Equal(NightFixture.SmallSpeed, zombie.navMeshAgent.speed);
        Assert.Single(WaveController.Enemies, zombie);
    }

    /// <summary>
    /// The value 7 matches no known kind and must give zero stats instead of an exception. The
    /// state stays None because no game or night has been started.
    /// </summary>
    [Theory]
    [InlineData(Enemy.EnemyType.Small, NightFixture.SmallBite, NightFixture.SmallSpeed, 1.5f)]
    [InlineData(Enemy.EnemyType.Large, NightFixture.LargeBite, NightFixture.LargeSpeed, 0.5f)]
    [InlineData((Enemy.EnemyType)7, 0, 0f, 0f)]
    public void Init_takes_the_stats_of_the_zombie_kind(Enemy.EnemyType type, int bite, float speed, float attackSpeed)
    {
        var zombie = NightFixture.Zombie(type).Instantiate();
        zombie.Init();
        Assert.Equal((bite, speed), (zombie.AttackDamage, zombie.navMeshAgent!.speed));
        Assert.Equal(attackSpeed, zombie.animator!.GetFloat(Enemy.AttackSpeedParameter));
        Assert.Equal(S.None, zombie.CurState);
    }

    [Fact]
    public void A_game_start_sets_living_zombies_patrolling_and_a_destroyed_zombie_hears_nothing()
    {
        var zombie = Zombie(Vector3.Zero, null);
        var gone = Zombie(Vector3.One, null);
        _host.Step();
        _gm.StartGame();
        Assert.Equal(S.Patrolling, zombie.CurState);
        // The destroyed zombie's C# object can still be read, so its state staying at Patrolling
        // shows that it no longer listens to the manager. The last call passes as long as it does
        // not throw.
        EngineObject.Destroy(gone.gameObject);
        _host.Step();
        NightFixture.Night(_gm);
        Assert.Equal(S.Angry, zombie.CurState);
        Assert.Equal(S.Patrolling, gone.CurState);
        gone.animationEvents!.AnimationEvent("Attack");
    }

    [Fact]
    public void Zombies_cut_off_with_nothing_to_bite_are_reported_once_a_night()
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        NightFixture.Ground();
        var player = NightFixture.Player(new Vector3(10, 0, 0));
        // rocks, not buildings, close a pocket around the spawn
        foreach (var wall in NightFixture.Enclosure(3f))
        {
            // Without the building tag and layer the walls still carve the grid but offer nothing
            // to bite, which is what makes the zombies inside truly stuck.
            wall.gameObject.tag = "Untagged";
            wall.gameObject.layer = GameLayers.Obstacle;
        }
        NightFixture.Night(_gm);
        var first = Zombie(new Vector3(-1, 0, 0), player.gameObject);
        var second = Zombie(new Vector3(1, 0, 1), player.gameObject);
        // the one behind waits for the one ahead to be found stuck first
        _host.RunSeconds(16f);
        Assert.True(first.IsStuck && second.IsStuck);
        // Both zombies are stuck, yet only one line may be logged for the night.
        Assert.Single(log.Lines, l => l.Message.Contains("cannot reach the player"));
        Log.RemoveSink(log);
    }
    [Fact]
    public void A_crowd_pressing_on_a_walled_in_player_bites_at_the_front_and_waits_behind_without_a_report()
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        NightFixture.Ground();
        var player = NightFixture.Player(Vector3.Zero);
        NightFixture.Enclosure(2f);
        NightFixture.Night(_gm);
        var crowd = new List<Enemy>();
        // Forty zombies stand in five rows of eight: x runs from 6 to 10.9 and z from -2.5 to 2.3.
        // That is too many for all of them to reach the wall at once, so some must wait behind
        // others.
        for (int i = 0; i < 40; i++) crowd.Add(Zombie(new Vector3(6f + (i % 8) * 0.7f, 0, -2.5f + (i / 8) * 1.2f), player.gameObject));
        _host.RunSeconds(10f);
        Assert.Contains(crowd, z => z.CurState == S.Attack);
        // Those behind have no path and no wall in reach, much like stuck zombies, but they must
        // stay Angry and not set off the report.
        Assert.Contains(crowd, z => z.CurState == S.Angry);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("cannot reach the player"));
        Log.RemoveSink(log);
    }
}
