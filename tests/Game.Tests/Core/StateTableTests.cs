/*
 * Checks the state table: records that hold a condition, a start action and an end action, kept in
 * a dictionary by integer id. Tests fill a fresh map through Functions.AddState, then call
 * Functions.RunTransition with the current and the wanted id. The boolean result and the logged or
 * counted callbacks show whether a transition ran and in which order.
 */
using MonoScripts.Help;

namespace DuskQuarry.Game.Tests.Core;

public class StateTableTests
{
    [Fact]
    public void A_fresh_record_accepts_every_transition_and_shares_its_do_nothing_actions()
    {
        var a = new StateDefault();
        var b = new StateDefault();
        Assert.True(a.Condition(0) && a.Condition(-7) && a.Condition(int.MaxValue));
        Assert.Same(a.Condition, b.Condition);
        Assert.Same(a.OnStart, b.OnStart);
        Assert.Same(a.OnEnd, b.OnEnd);
        Assert.Same(a.Handle, b.Handle);
        var g = new StateDefault<string>();
        Assert.True(g.Condition(3));
        // One do-nothing delegate fills both slots, even across two records of the same type
        // argument.
        Assert.Same(g.OnStart, new StateDefault<string>().OnEnd);
    }

    [Fact]
    public void Registering_an_id_twice_is_refused()
    {
        var map = new Dictionary<int, StateDefault>();
        Functions.AddState(map, 1, StateDefault.Nothing, StateDefault.NothingTo);
        Assert.Throws<ArgumentException>(() => Functions.AddState(map, 1, StateDefault.Nothing, StateDefault.NothingTo));
    }

    [Fact]
    public void A_transition_ends_the_old_state_with_the_new_id_then_starts_the_new_one()
    {
        var log = new List<string>();
        var map = new Dictionary<int, StateDefault>();
        Functions.AddState(map, 0, () => log.Add("start 0"), to => log.Add($"end 0 -> {to}"));
        Functions.AddState(map, 1, () => log.Add("start 1"), to => log.Add($"end 1 -> {to}"));

        Assert.True(Functions.RunTransition(map, 0, 1));
        Assert.Equal(new[] { "end 0 -> 1", "start 1" }, log);
    }

    [Theory]
    [InlineData(1, 1)] // same state
    [InlineData(0, 0)] // still in None
    [InlineData(0, 9)] // unregistered target
    public void Same_state_and_unknown_targets_run_nothing(int from, int to)
    {
        // One counter serves the start and end actions of both states, so a single stray call
        // makes it nonzero.
        int calls = 0;
        var map = new Dictionary<int, StateDefault>();
        Functions.AddState(map, 0, () => calls++, _ => calls++);
        Functions.AddState(map, 1, () => calls++, _ => calls++);
        Assert.False(Functions.RunTransition(map, from, to));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_refusing_condition_stops_the_transition_before_any_action()
    {
        int calls = 0;
        // Starts at -1, an id not in the map, so reading 0 afterwards proves the condition was
        // asked and was given the id being left.
        int askedFrom = -1;
        var map = new Dictionary<int, StateDefault>();
        Functions.AddState(map, 0, () => calls++, _ => calls++);
        Functions.AddState(map, 2, () => calls++, _ => calls++);
        map[2].Condition = from => { askedFrom = from; return false; };
        Assert.False(Functions.RunTransition(map, 0, 2));
        Assert.Equal(0, askedFrom);
        Assert.Equal(0, calls);
    }
}
