/*
 * Runs the tower archer's animation graph on a bare model, without the game around it, and counts
 * the shots it reports. The constructor puts the Animator and the Shots receiver on the same model
 * root, and each test then sets parameters and lets the host run. The test framework builds a new
 * instance for each case, so the count starts from zero.
 */
using DuskQuarry.Content.Models;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;

namespace DuskQuarry.Content.Tests.Models;

/// <summary>The tower archer shoots while "Attack" is set, one "Attack" event a shot, faster with "Speed".</summary>
public class ArcherAnimationTests
{
    private sealed class Shots : Behaviour, IAnimationEventReceiver
    {
        public int count;
        public void AnimationEvent(string value) { if (value == ArcherAnimation.AttackEvent) count++; }
    }

    private readonly HeadlessHost _host = new();
    private readonly Animator _animator;
    private readonly Shots _shots;

    public ArcherAnimationTests()
    {
        var go = new GameObject("Archer");
        var parts = ArcherModel.Build(go.transform);
        _animator = parts.Root.AddComponent<Animator>();
        _animator.runtimeAnimatorController = ArcherAnimation.Build();
        _shots = parts.Root.AddComponent<Shots>();
        _host.Step();
    }

    /// <summary>
    /// At speed 1 a shot takes one second, so three seconds give 3 shots; speed 2 halves that and
    /// gives 6.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 3)]
    [InlineData(2f, 3f, 6)]
    public void WhileAttackingItLoosesOneArrowAShotAtItsSpeed(float speed, float seconds, int shots)
    {
        _animator.SetFloat(ArcherAnimation.SpeedParameter, speed);
        _animator.SetBool(ArcherAnimation.AttackParameter, true);
        _host.RunSeconds(seconds);
        Assert.Equal(ArcherAnimation.Shoot, _animator.currentStateName);
        Assert.Equal(shots, _shots.count);
    }

    [Fact]
    public void AnIdleArcherNeverShootsAndAStoppedOneLowersItsBowAfterTheShotInHand()
    {
        _host.RunSeconds(3f);
        Assert.Equal(0, _shots.count);

        _animator.SetBool(ArcherAnimation.AttackParameter, true);
        // Stopping at 1.3 seconds falls inside a later draw. That shot may still leave the bow,
        // hence one or two.
        _host.RunSeconds(1.3f);
        _animator.SetBool(ArcherAnimation.AttackParameter, false);
        Assert.True(_host.RunUntil(() => _animator.currentStateName == ArcherAnimation.Idle, 90));
        int loosed = _shots.count;
        Assert.InRange(loosed, 1, 2);
        // Once idle is reached the count must stay frozen, whichever of the two it was.
        _host.RunSeconds(2f);
        Assert.Equal(loosed, _shots.count);
    }
}
