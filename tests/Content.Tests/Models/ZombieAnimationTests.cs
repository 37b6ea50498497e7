/*
 * Runs the animation graphs of the small, large and scout zombies without the game's enemy logic,
 * and checks states, event counts and event order. Spawn builds a zombie that is still rising, and
 * Stand goes on until it is idle; tests use Stand unless the rise itself matters. The Events
 * receiver keeps what the animation fires, while a log sink records warnings for the pose test.
 * The sink is registered in a shared log, so it has to be removed after each test.
 */
using DuskQuarry.Content.Models;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using static DuskQuarry.Content.Models.ZombieAnimation;

namespace DuskQuarry.Content.Tests.Models;

/// <summary>
/// Every zombie's graph answers the parameters the game sets: it bites at "AttackSpeed" bites a second,
/// falls once with the death event, and a flinch never costs a bite.
/// </summary>
public sealed class ZombieAnimationTests : IDisposable
{
    /// <summary>
    /// Keeps the events in the order heard instead of a bare count, since the death test compares
    /// positions as well as numbers.
    /// </summary>
    private sealed class Events : Behaviour, IAnimationEventReceiver
    {
        public readonly List<string> heard = new();
        public void AnimationEvent(string value) => heard.Add(value);
        public int Count(string text) => heard.Count(h => h == text);
    }

    public static TheoryData<string> Looks => new() { "small", "large", "scout" };

    private readonly HeadlessHost _host = new();
    private readonly CaptureLogSink _log = new();
    private Animator _animator = null!;
    private Events _events = null!;

    /// <summary>
    /// The sink is added before a zombie is built, so that warnings raised while building its graph
    /// are recorded too.
    /// </summary>
    public ZombieAnimationTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// A name other than "small" or "large" gives the scout.
    /// </summary>
    private static ZombieLook LookOf(string which) => which switch
    {
        "small" => ZombieLook.Small,
        "large" => ZombieLook.Large,
        _ => ZombieLook.Scout,
    };

    private void Spawn(string which)
    {
        var look = LookOf(which);
        var go = new GameObject(look.Name);
        var model = ZombieModel.Build(go.transform, look).Root;
        _animator = model.AddComponent<Animator>();
        _animator.runtimeAnimatorController = ZombieAnimation.Build(look);
        _events = model.AddComponent<Events>();
    }

    /// <summary>
    /// Waits for the blend to end too, so that parameters set afterwards act on a settled idle and
    /// the timed counts start from a known pose.
    /// </summary>
    private void Stand(string which)
    {
        Spawn(which);
        Assert.True(_host.RunUntil(() => _animator.currentStateName == Idle && !_animator.isInTransition, 120));
    }

    /// <summary>
    /// Attack wins over speed and anger, as the scout row shows; attack together with biting gives
    /// Feed, and the last row bites with no anger at all.
    /// </summary>
    [Theory]
    [InlineData("small", 0f, 0f, false, false, Idle)]
    [InlineData("small", 1.8f, 0f, false, false, Walk)]
    [InlineData("large", 1.2f, 1f, false, false, Chase)]
    [InlineData("scout", 2.5f, 1f, true, false, Bite)]
    [InlineData("small", 0f, 1f, true, true, Feed)]
    [InlineData("large", 0f, 0f, true, false, Bite)]
    public void ThePoseFollowsSpeedAngerAndBiting(string which, float speed, float angry, bool attack, bool biting, string state)
    {
        Stand(which);
        _animator.SetFloat(SpeedParameter, speed);
        _animator.SetFloat(AngryParameter, angry);
        _animator.SetBool(AttackParameter, attack);
        _animator.SetBool(BitingParameter, biting);
        _host.Step(40);
        Assert.Equal(state, _animator.currentStateName);
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The expected count is attack speed times seconds: 0.5 bites a second over 4 seconds makes 2,
    /// and 2 a second over 2 seconds makes 4.
    /// </summary>
    [Theory]
    [InlineData("small", 1f, 3f, 3)]
    [InlineData("large", 0.5f, 4f, 2)]
    [InlineData("scout", 2f, 2f, 4)]
    public void EachBiteFiresTheBiteEventAtTheAttackSpeed(string which, float attackSpeed, float seconds, int bites)
    {
        Stand(which);
        _animator.SetFloat(AttackSpeedParameter, attackSpeed);
        _animator.SetBool(AttackParameter, true);
        _host.RunSeconds(seconds);
        Assert.Equal(bites, _events.Count(BiteEvent));

        // Two more seconds without the attack must add nothing, so no late bite slips out while
        // the pose changes.
        _animator.SetBool(AttackParameter, false);
        _host.RunSeconds(2f);
        Assert.Equal(bites, _events.Count(BiteEvent));
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void ADeathLandsAndFiresTheDeathEventOnceWhateverItWasDoing(string which)
    {
        Stand(which);
        _animator.SetBool(AttackParameter, true);
        _host.Step(20);
        // Hit and death are set in the same frame, in the middle of a bite, so the death has to
        // win over both the flinch and the attack.
        _animator.SetTrigger(HitTrigger);
        _animator.SetTrigger(DieParameter);
        // Runs three seconds past the fall, long enough to show a death event that repeats.
        _host.RunSeconds(FallLength + 3f);
        Assert.Equal(Dying, _animator.currentStateName);
        Assert.Equal(1, _events.Count(DeadEvent));
        Assert.True(_events.heard.IndexOf(LandCue) < _events.heard.IndexOf(DeadEvent));
    }

    [Fact]
    public void AHitFlinchesAWalkerButNeverInterruptsABite()
    {
        Stand("small");
        _animator.SetFloat(SpeedParameter, 1.8f);
        _host.Step(30);
        _animator.SetTrigger(HitTrigger);
        _host.Step(3);
        // Three frames on, the flinch may still be blending in. The next state's name is empty
        // when no blend is running, and then the current one is compared.
        Assert.Equal(Flinch, _animator.GetNextStateName() is "" ? _animator.currentStateName : _animator.GetNextStateName());
        Assert.True(_host.RunUntil(() => _animator.currentStateName == Walk, 60));

        _animator.SetBool(AttackParameter, true);
        // Half a second plus ten waits of a quarter make three seconds in all, so the 3 bites
        // expected below mean that none of the ten hits cost one.
        _host.RunSeconds(0.5f);
        for (int i = 0; i < 10; i++)
        {
            _animator.SetTrigger(HitTrigger);
            _host.RunSeconds(0.25f);
            Assert.Equal(Bite, _animator.currentStateName);
        }
        Assert.Equal(3, _events.Count(BiteEvent));
    }

    [Fact]
    public void AHitTakenWhileClimbingOutIsNotFlinchedAtLater()
    {
        // Spawn and not Stand, because the hit has to land while the zombie is still rising.
        Spawn("small");
        _host.Step(5);
        Assert.Equal(Rise, _animator.currentStateName);
        _animator.SetTrigger(HitTrigger);
        Assert.True(_host.RunUntil(() => _animator.currentStateName == Idle, 120));
        // A hit left pending would start its flinch once idle is reached; half a second gives it
        // time to show.
        _host.Step(30);
        Assert.Equal(Idle, _animator.currentStateName);
        Assert.Equal(1, _events.Count(GroanCue));
    }
}
