/*
 * Follows a scout from patrol to chase and back: route order, the distance at which a point counts
 * as reached, spotting, calming down, and what night or a hit changes. The constructor sets up one
 * scene for each test and runs the first frame, so a test begins with a scout already patrolling
 * towards the first point and the player far off. Tests then move the scout or the player by hand
 * and step a frame to see the decision. Where the scout's exact place matters, its navigation
 * agent is switched off first, so that it does not move the scout during the step.
 */
using Game.Core;
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using MonoScripts.Controllers;
using MonoScripts.Enemy;
using S = MonoScripts.Enemy.Enemy.State;

namespace DuskQuarry.Game.Tests.Enemies;

public class ScoutTests
{
    private readonly HeadlessHost _host = new(frameTime: 0.05f);
    private readonly GameManager _gm = NightFixture.Manager();
    private readonly GameObject[] _route;
    private readonly GameObject _player;
    private readonly GameObject _scan;
    private readonly EnemyScout _scout;

    public ScoutTests()
    {
        NightFixture.Ground(60f);
        // The order matters: tests refer to these points by index, and the scout visits them in
        // this sequence.
        _route = [Point(10, 10), Point(-10, 10), Point(-10, -10)];
        // About 42 units from the scout's start, far beyond the 15 at which it gives up, so it is
        // neither seen nor chased at first.
        _player = NightFixture.Player(new Vector3(25, 0, -25)).gameObject;
        _scan = new GameObject("Scan");
        _scout = (EnemyScout)NightFixture.Zombie(scout: true, setup: enemy =>
        {
            var scout = (EnemyScout)enemy;
            scout.patrolingPoints = _route;
            scout.patrollingSpeed = 1.5f;
            scout.radiusCast = 2f;
            scout.maxCastDistance = 10f;
            scout.maxPlayerDistance = 15f;
            // Layer masks with one bit for each layer. The second mask adds buildings, which is
            // what allows a wall to hide the player.
            scout.playerLayer = 1 << GameLayers.Player;
            scout.damageLayer = (1 << GameLayers.Player) | (1 << GameLayers.Building);
            scout.scan = _scan;
            _scan.transform.SetParent(scout.transform, false);
        }).Instantiate(new Vector3(16, 0, 16), Quaternion.Identity);
        _scout.Player = _player;
        // The game starts only after route and player are set, since that is what sends the scout
        // on patrol. No test calls Init on it; its stats are expected to be there all the same.
        _gm.StartGame();
        _host.Step();
    }

    private static GameObject Point(float x, float z)
    {
        var p = new GameObject("Point");
        p.transform.position = new Vector3(x, 0, z);
        return p;
    }

    [Fact]
    public void A_placed_scout_patrols_its_route_at_its_own_speed_and_takes_its_kind_s_stats()
    {
        Assert.Equal(S.Patrolling, _scout.CurState);
        Assert.True(_scan.activeSelf);
        Assert.Equal(1.5f, _scout.navMeshAgent!.speed);
        Assert.Equal(NightFixture.SmallBite, _scout.AttackDamage);
        Assert.Equal(NightFixture.SmallHealth, _scout.GetComponent<EnemyHealth>()!.Health);
        Assert.Equal(_route[0].transform.position, _scout.navMeshAgent.destination);
        // Waiting for index 2 and then for 0 shows that the scout walks the whole route and wraps
        // round, and does not merely keep its starting index.
        Assert.True(_host.RunUntil(() => _scout.CurrentPointIndex == 2, 800));
        Assert.True(_host.RunUntil(() => _scout.CurrentPointIndex == 0, 800));
        Assert.Equal(S.Patrolling, _scout.CurState);
    }

    [Theory]
    [InlineData(3f, 0)]
    [InlineData(2.99f, 1)]
    public void A_point_counts_as_reached_only_closer_than_three(float distance, int index)
    {
        _scout.navMeshAgent!.enabled = false;
        // At exactly 3 units the index stays 0; at 2.99 the point is passed and the index becomes
        // 1.
        _scout.transform.position = _route[0].transform.position + new Vector3(0, 0, distance);
        _host.Step();
        Assert.Equal(index, _scout.CurrentPointIndex);
    }

    [Fact]
    public void After_the_last_point_the_route_starts_again()
    {
        // Starts on the last of three points. The method returns the next point and also moves the
        // index, from 2 to 0 and then to 1.
        int i = 2;
        Assert.Same(_route[0], EnemyScout.GetNextPoint(_route, ref i));
        Assert.Equal(0, i);
        Assert.Same(_route[1], EnemyScout.GetNextPoint(_route, ref i));
    }

    [Fact]
    public void It_spots_the_player_close_by_turns_angry_and_by_day_calms_down_far_away_and_patrols_from_the_nearest_point()
    {
        // 1.5 units is inside the close radius of 2, so the scout notices the player without
        // having to face that way.
        _player.transform.position = _scout.transform.position + new Vector3(-1.5f, 0, 0);
        _host.Step();
        Assert.Equal(S.Angry, _scout.CurState);
        Assert.True(_scout.PlayerIsFound);
        Assert.Null(_scout.Target);
        _host.RunSeconds(1f);
        Assert.False(_scan.activeSelf);

        _scout.navMeshAgent!.enabled = false;
        // From here the third point is about 4.1 away, the second 16 and the first 25, so the
        // third is nearest yet not close enough to count as reached. The player, some 34 units
        // off, is beyond the limit of 15.
        _scout.transform.position = new Vector3(-9, 0, -6);
        _player.transform.position = new Vector3(25, 0, 0);
        _host.Step();
        Assert.Equal(S.Patrolling, _scout.CurState);
        Assert.Same(_route[2], _scout.Target);
        Assert.True(_scan.activeSelf);

        // and it can spot the player again
        _player.transform.position = new Vector3(-9, 0, -4.5f);
        _host.Step();
        Assert.Equal(S.Angry, _scout.CurState);
    }

    [Theory]
    [InlineData("the night")]
    [InlineData("a hit")]
    public void A_scout_made_angry_without_spotting_never_calms_down_by_distance(string cause)
    {
        // The player is still about 42 units away, so distance alone would calm the scout. It must
        // stay Angry because it never spotted the player itself.
        if (cause == "the night") NightFixture.Night(_gm);
        else _scout.GetComponent<EnemyHealth>()!.Damage(1);
        Assert.Equal(S.Angry, _scout.CurState);
        _host.RunSeconds(1f);
        Assert.Equal(S.Angry, _scout.CurState);
    }

    [Fact]
    public void At_night_a_scout_that_spotted_the_player_keeps_chasing_however_far()
    {
        _player.transform.position = _scout.transform.position + new Vector3(1, 0, 0);
        _host.Step();
        // Night falls after the spotting but before the player is moved out of range, so it is the
        // night that has to overrule the calming distance.
        NightFixture.Night(_gm);
        _player.transform.position = new Vector3(-25, 0, 25);
        _host.RunSeconds(1f);
        Assert.Equal(S.Angry, _scout.CurState);
    }

    [Theory]
    [InlineData(false, S.Angry)]
    [InlineData(true, S.Patrolling)]
    public void Ahead_it_sees_the_player_unless_something_else_is_hit_first(bool wall, S state)
    {
        _scout.navMeshAgent!.enabled = false;
        _scout.transform.position = new Vector3(0, 0, -20);
        // With no rotation the scout looks along +z. The player is 8 units ahead, within the cast
        // length of 10 but outside the close radius, and the wall stands between them at 5.
        _scout.transform.rotation = Quaternion.Identity;
        _scout.Target = _route[0];
        _player.transform.position = new Vector3(0, 0, -12);
        if (wall) NightFixture.Wall(new Vector3(0, 1, -15), new Vector3(4, 2, 0.5f));
        _host.Step();
        Assert.Equal(state, _scout.CurState);
    }
}
