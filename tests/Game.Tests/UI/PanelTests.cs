/*
 * Pins down the life of a single panel and the static list of open ones: events, animation states,
 * delayed switch-off, blockers and first-frame set-up. The constructor makes a canvas with the
 * scheduler that delayed work needs, and Watched puts panels on it that write their show and hide
 * events to one log. Tests compare that log in order, so a repeated or misplaced event fails them.
 * Where time matters, they run the host to just before and just after the moment in question.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using MonoScripts.Help;
using MonoScripts.UI;

namespace DuskQuarry.Game.Tests.UI;

public class PanelTests
{
    private readonly HeadlessHost _host = new();
    private readonly Transform _canvas;
    private readonly List<string> _log = new();

    public PanelTests()
    {
        var root = new GameObject("canvas", new RectTransform());
        root.AddComponent<Canvas>();
        root.AddComponent<ProcessorDeferredOperation>();
        _canvas = root.transform;
    }

    /// <summary>
    /// Handlers are attached before the caller can open or close the panel, so the log holds its
    /// events from the first one on.
    /// </summary>
    private Panel Watched(string name, bool hideOnStart = true)
    {
        var panel = PanelFixture.Panel(_canvas, name, hideOnStart);
        panel.OnPanelShow += () => _log.Add($"{name} shown");
        panel.OnPanelHide += () => _log.Add($"{name} hidden");
        return panel;
    }

    [Fact]
    public void Closing_a_never_opened_panel_hides_it_plays_panel_out_and_switches_it_off_a_second_later()
    {
        var panel = Watched("p");
        // No open came first, yet the close must still raise the hide event.
        panel.ClosePanel();
        Assert.Equal(Panel.State.Closed, panel.CurState);
        Assert.Equal(new[] { "p hidden" }, _log);
        Assert.Equal("Panel Out", panel.animator!.currentStateName);
        // 0.95 s and then 0.1 s more bracket the one-second delay: still on at 0.95 s, off by 1.05
        // s.
        _host.RunSeconds(0.95f);
        Assert.True(panel.gameObject.activeSelf);
        _host.RunSeconds(0.1f);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void Opening_an_open_panel_raises_and_plays_nothing_and_lists_it_once()
    {
        var panel = Watched("p");
        panel.OpenPanel();
        Assert.Equal("Panel In", panel.animator!.currentStateName);
        // Moves the animator off "Panel In", so a second open that replayed the animation would be
        // seen.
        panel.animator.Play("Idle");
        panel.OpenPanel();
        Assert.Equal(new[] { "p shown" }, _log);
        Assert.Equal("Idle", panel.animator.currentStateName);
        Assert.Single(Panel.curShowedPanels, panel);
    }

    [Fact]
    public void A_panel_closed_and_reopened_within_the_second_stays_on()
    {
        var panel = Watched("p");
        panel.OpenPanel();
        panel.ClosePanel();
        _host.RunSeconds(0.5f);
        panel.OpenPanel();
        // By now 2.5 s have passed since the close, so its delayed switch-off has come due and
        // must have spared the reopened panel.
        _host.RunSeconds(2f);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(Panel.State.Opened, panel.CurState);
    }

    [Fact]
    public void A_blocker_holds_the_opening_back_until_it_is_removed()
    {
        var panel = Watched("p");
        panel.ClosePanel();
        _host.RunSeconds(1.1f);
        Assert.False(panel.gameObject.activeSelf);

        var blocker = new object();
        panel.SetBlock(blocker, true);
        // If the blocker were stored twice, the single removal below would leave one behind and
        // the panel would stay closed.
        panel.SetBlock(blocker, true); // added once
        panel.OpenPanel();
        // A blocked open switches the object on at once, but the state stays Closed and the panel
        // stays out of the open list.
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(Panel.State.Closed, panel.CurState);
        _host.Step(3);
        Assert.Empty(Panel.curShowedPanels);

        panel.SetBlock(blocker, false);
        Assert.Empty(panel.blockersToShow);
        // Removing the blocker does not open the panel by itself here; the waiting open is checked
        // after the next frame.
        _host.Step();
        Assert.Equal(Panel.State.Opened, panel.CurState);
        Assert.Equal(new[] { "p hidden", "p shown" }, _log);
        _host.RunSeconds(1.5f);
        Assert.True(panel.gameObject.activeSelf); // the check left by the close finds it open
    }

    [Fact]
    public void On_its_first_frame_a_panel_hides_or_shows_itself_and_recentres_unless_told_to_keep_its_place()
    {
        var hidden = Watched("hidden");
        var shown = Watched("shown", hideOnStart: false);
        var kept = Watched("kept", hideOnStart: false);
        kept.saveInitialPosition = true;
        // An off-centre start tells the two cases apart: "shown" must move to zero while "kept"
        // stays at (50, 80).
        foreach (var p in new[] { hidden, shown, kept }) ((RectTransform)p.transform).anchoredPosition = new Vector2(50, 80);
        var early = Watched("early");
        early.OpenPanel(); // opened before its first frame: left alone

        _host.Step();
        Assert.False(hidden.gameObject.activeSelf);
        Assert.Equal(Panel.State.Closed, hidden.CurState);
        Assert.Equal(Panel.State.Opened, shown.CurState);
        Assert.Equal(Panel.State.Opened, early.CurState);
        Assert.Equal(Vector2.Zero, ((RectTransform)shown.transform).anchoredPosition);
        Assert.Equal(new Vector2(50, 80), ((RectTransform)kept.transform).anchoredPosition);
    }

    [Fact]
    public void The_upper_shaded_panel_is_the_latest_open_one_marked_for_fading()
    {
        var a = Watched("a");
        var b = Watched("b");
        var c = Watched("c");
        a.OpenPanel();
        // Panel a is open but not yet marked for fading, so it does not count.
        Assert.Null(Panel.UpperShaded);
        a.fading = true;
        c.fading = true;
        b.OpenPanel();
        c.OpenPanel();
        Assert.Same(c, Panel.UpperShaded);
        Assert.Same(c.transform, _canvas.GetChild(_canvas.childCount - 1)); // drawn on top
        c.ClosePanel();
        // With c closed, b is the latest open panel, but it is not marked, so the search must pass
        // over it to a.
        Assert.Same(a, Panel.UpperShaded);
    }

    [Fact]
    public void Toggle_and_panel_lists_open_and_close_in_order()
    {
        // The nested braces add to the list that PanelList already holds; they do not assign a new
        // one.
        var list = new Panel.PanelList { list = { Watched("a"), Watched("b") } };
        list.OpenPanels();
        list.list[0].TogglePanel(false);
        // Panel a is closed already, so this logs "b hidden" alone and "a hidden" appears once in
        // the result.
        list.ClosePanels();
        list.list[1].TogglePanel(true);
        Assert.Equal(new[] { "a shown", "b shown", "a hidden", "b hidden", "b shown" }, _log);
    }
}
