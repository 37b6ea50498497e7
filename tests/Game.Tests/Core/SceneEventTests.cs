/*
 * Pins down the order in which a scene event calls its listeners and how it copes with changes to
 * the list, both between calls and during one. Listeners write to a log, which is compared after
 * each Invoke.
 */
using Game;

namespace DuskQuarry.Game.Tests.Core;

public class SceneEventTests
{
    [Fact]
    public void Listeners_run_in_wiring_order_and_removing_takes_out_one_match()
    {
        var log = new List<string>();
        var e = new SceneEvent();
        Action a = () => log.Add("a");
        e.AddListener(a);
        e.AddListener(() => log.Add("b"));
        e.AddListener(a);
        // The list is a, b, a. The expected "a", "b" shows that the last match goes, since
        // removing the first would leave b before a.
        e.RemoveListener(a);
        e.RemoveListener(() => { }); // nothing wired like it
        e.Invoke();
        Assert.Equal(new[] { "a", "b" }, log);
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_listener_that_rewires_the_list_while_it_runs_makes_nobody_miss_or_repeat_the_call()
    {
        var log = new List<string>();
        var e = new SceneEvent();
        // Declared before it is assigned because the lambda has to refer to itself to remove
        // itself.
        Action first = null!;
        first = () =>
        {
            log.Add("first");
            e.RemoveListener(first);
            e.AddListener(() => log.Add("late"));
        };
        e.AddListener(first);
        e.AddListener(() => log.Add("second"));
        e.AddListener(() => log.Add("third"));
        // The call works on the list as it stood at the start: removing "first" does not make
        // "second" slip past, and "late" has to wait for the next Invoke.
        e.Invoke();
        Assert.Equal(new[] { "first", "second", "third" }, log);
        log.Clear();
        e.Invoke();
        Assert.Equal(new[] { "second", "third", "late" }, log);
    }
}
