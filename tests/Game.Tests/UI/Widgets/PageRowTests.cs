/*
 * Checks how pages open over the same head share the space above it. A page takes its place from a
 * position constraint on the head plus an offset, and shifts sideways by a share of step that
 * depends on how many are open. The test opens two pages, then destroys one.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Game.Tests.Player;
using MonoScripts.UI;

namespace DuskQuarry.Game.Tests.UI.Widgets;

public class PageRowTests
{
    private static readonly Vector3 OverHead = new(0f, 2f, 0f), Step = new(4f, 0f, 0f);
    private readonly HeadlessHost _host = new();

    private static PageRow Page(Transform head) => PlayerFixture.Build(() =>
    {
        var go = new GameObject("page");
        var follow = go.AddComponent<PositionConstraint>();
        follow.AddSource(new ConstraintSource(head, 1f));
        var row = go.AddComponent<PageRow>();
        (row.follow, row.offset, row.step) = (follow, OverHead, Step);
        return row;
    });

    /// <summary>
    /// Allows 0.01 of distance, since a slide may end close to its target and not exactly on it.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{actual} is not {expected}");

    [Fact]
    public void Pages_open_together_stand_side_by_side_over_the_head_and_one_left_alone_slides_back_to_the_middle()
    {
        var head = PlayerFixture.Build(() => new GameObject("head").transform);
        head.position = new Vector3(10f, 0f, 5f);
        var wallPage = Page(head);
        _host.Step();
        Near(head.position + OverHead, wallPage.transform.position);

        // With the head at x = 10 and a step of 4, two pages belong at x = 8 and x = 12, both at
        // height 2.
        var towerPage = Page(head);
        _host.Step();
        // the newcomer is in its place at once; the open page slides aside
        Near(head.position + OverHead + Step / 2, towerPage.transform.position);
        _host.Step(60);
        Near(head.position + OverHead - Step / 2, wallPage.transform.position);

        EngineObject.Destroy(wallPage.gameObject);
        // About a second for the remaining page to slide from x = 12 back to x = 10.
        _host.Step(60);
        Assert.Equal(1, PageRow.OpenCount);
        Near(head.position + OverHead, towerPage.transform.position);
    }
}
