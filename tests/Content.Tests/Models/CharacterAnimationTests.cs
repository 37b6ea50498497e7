/*
 * Runs the miner's animation graph alone and checks which state it settles in and how many events
 * it fires. The constructor builds the model, fits it with an Animator and a Picks receiver, and
 * takes one step; the tests then set parameters by the names written out here and advance time.
 * Swings and bow shots are counted apart, so a test can also show that one does not set off the
 * other.
 */
using DuskQuarry.Content.Models;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;

namespace DuskQuarry.Content.Tests.Models;

/// <summary>The miner's graph answers the parameters the game sets, and the swing fires "Pick" once a swing.</summary>
public class CharacterAnimationTests
{
    private sealed class Picks : Behaviour, IAnimationEventReceiver
    {
        public int count;
        public int shots;
        public void AnimationEvent(string value)
        {
            if (value == CharacterAnimation.PickEvent) count++;
            if (value == CharacterAnimation.ShotEvent) shots++;
        }
    }

    private readonly HeadlessHost _host = new();
    private readonly Animator _animator;
    private readonly Picks _picks;

    public CharacterAnimationTests()
    {
        var go = new GameObject("Miner");
        CharacterModel.Build(go.transform);
        // The Animator and its event receiver both go on the child named "Model", not on the outer
        // object.
        var model = go.transform.Find("Model")!.gameObject;
        _animator = model.AddComponent<Animator>();
        _animator.runtimeAnimatorController = CharacterAnimation.Build();
        _picks = model.AddComponent<Picks>();
        _host.Step();
    }

    /// <summary>
    /// The rows also fix which flag wins: sneaking changes the walk, dancing beats walking, and
    /// dying beats them all, as in the row where all three are set.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false, false, CharacterAnimation.Idle)]
    [InlineData(0.8f, false, false, false, CharacterAnimation.Walk)]
    [InlineData(0.8f, true, false, false, CharacterAnimation.Sneak)]
    [InlineData(0.8f, false, true, false, CharacterAnimation.Dance)]
    [InlineData(0.8f, true, true, true, CharacterAnimation.Die)]
    [InlineData(0f, false, false, true, CharacterAnimation.Die)]
    public void ThePoseFollowsSpeedSneakingDancingAndDying(float speed, bool sneaking, bool dancing, bool die, string state)
    {
        _animator.SetFloat("Speed", speed);
        _animator.SetBool("Sneaking", sneaking);
        _animator.SetBool("Dancing", dancing);
        _animator.SetBool("Die", die);
        _host.Step(30);
        Assert.Equal(state, _animator.currentStateName);
    }

    [Fact]
    public void TheSwingRepeatsWithAPickEachUntilTheStoneIsEmptyThenFinishesAndStops()
    {
        _animator.SetFloat("Mine_Speed", 1f);
        _animator.SetBool("Mine_Empty", false);
        _animator.SetTrigger("Mine_1");
        _host.Step(10);
        Assert.Equal(CharacterAnimation.Mine, _animator.currentStateName);
        // Ten frames have already run, so they are taken off: the total is 2.4 seconds, which is
        // three swings of 0.8 seconds with one pick each.
        _host.RunSeconds(0.8f * 3 - 10f / 60f);
        Assert.Equal(3, _picks.count);

        _animator.SetBool("Mine_Empty", true);
        Assert.True(_host.RunUntil(() => _animator.currentStateName == CharacterAnimation.Idle, 60));
        // The swing under way when the stone empties is allowed to finish, so a fourth pick may or
        // may not come.
        Assert.InRange(_picks.count, 3, 4);
        _host.RunSeconds(2f);
        Assert.InRange(_picks.count, 3, 4);
    }

    [Fact]
    public void MineSpeedQuickensTheSwing()
    {
        // Speed 2 cuts a swing from 0.8 to 0.4 seconds, so 1.6 seconds hold four picks.
        _animator.SetFloat("Mine_Speed", 2f);
        _animator.SetBool("Mine_Empty", false);
        _animator.SetTrigger("Mine_1");
        _host.RunSeconds(0.8f * 2);
        Assert.Equal(4, _picks.count);
    }

    [Fact]
    public void AttackHoldsTheBowUpAndEachDrawLooseOneShotAtTheAttackSpeed()
    {
        _animator.SetFloat("Attack_Speed", 2f);
        _animator.SetBool("Attack", true);
        // At double speed a shot takes half of ShootLength, so two lengths hold four shots.
        _host.RunSeconds(CharacterAnimation.ShootLength * 2);
        Assert.Equal(CharacterAnimation.Shoot, _animator.currentStateName);
        Assert.Equal(4, _picks.shots);

        _animator.SetBool("Attack", false);
        Assert.True(_host.RunUntil(() => _animator.currentStateName == CharacterAnimation.Idle, 30));
        _host.RunSeconds(1f);
        // A draw already begun may still loose one more arrow after the attack ends.
        Assert.InRange(_picks.shots, 4, 5);
        Assert.Equal(0, _picks.count);
    }
}
