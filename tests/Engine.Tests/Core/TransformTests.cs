/*
 * Checks the transform hierarchy: refusal of cycles, component searches below inactive parents,
 * the effective active state, and the order of root objects. Each test constructs a HeadlessHost
 * for its effect alone or to step frames, builds a small tree with SetParent, changes it and
 * compares the resulting state. The roots test expects exactly the objects it created, so it
 * depends on a new host starting with an empty World.
 */
using System.Numerics;

namespace DuskQuarry.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// With self false, the parent would go under its own child and close a loop. A refusal throws
    /// nothing: it logs an error naming the object and leaves both links and the root list as they
    /// were.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Putting_an_object_under_itself_or_its_descendant_is_refused_with_an_error(bool self)
    {
        new HeadlessHost();
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            var parent = new GameObject("parent").transform;
            var child = new GameObject("child").transform;
            child.SetParent(parent);
            parent.SetParent(self ? parent : child);
            Assert.Null(parent.parent);
            Assert.Same(parent, child.parent);
            Assert.Contains(parent, World.Roots);
            Assert.True(log.Contains(LogLevel.Error, "'parent'"));
        }
        finally
        {
            // Log is static, so a sink left registered would go on receiving messages from later
            // tests.
            Log.RemoveSink(log);
        }
    }

    private sealed class Part : Component { }

    /// <summary>
    /// The search starts at the child, whose own flag stays on, so only the parent's state can hide
    /// it. The count of 2 is the child's own Part plus the grandchild's, and all three search
    /// methods must agree.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 2)]
    [InlineData(true, false, 2)]
    [InlineData(true, true, 2)]
    public void Child_component_searches_see_an_object_under_an_inactive_parent_only_when_asked(bool parentActive, bool includeInactive, int found)
    {
        new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Part>();
        var grandchild = new GameObject("grandchild");
        grandchild.transform.SetParent(child.transform);
        grandchild.AddComponent<Part>();
        parent.SetActive(parentActive);
        var list = new List<Part>();
        child.GetComponentsInChildren(includeInactive, list);
        Assert.Equal(found, list.Count);
        Assert.Equal(found, child.GetComponentsInChildren<Part>(includeInactive).Length);
        Assert.Equal(found > 0, child.GetComponentInChildren<Part>(includeInactive) != null);
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_flag_and_parent_above_through_activation_reparenting_and_destroy()
    {
        var host = new HeadlessHost();
        var top = new GameObject("top");
        var mid = new GameObject("mid");
        var low = new GameObject("low");
        var other = new GameObject("other");
        mid.transform.SetParent(top.transform);
        low.transform.SetParent(mid.transform);
        // Compares all four objects after a change, so an unwanted effect on one that was not
        // touched also fails.
        void Expect(bool t, bool m, bool l, bool o)
        {
            Assert.Equal(new[] { t, m, l, o },
                new[] { top.activeInHierarchy, mid.activeInHierarchy, low.activeInHierarchy, other.activeInHierarchy });
        }

        Expect(true, true, true, true);
        top.SetActive(false);
        Expect(false, false, false, true);
        mid.SetActive(false); // under an inactive parent: only its own flag changes
        top.SetActive(true);
        Expect(true, false, false, true);
        // low was inactive only because of mid; under the active other it becomes active with no
        // SetActive call.
        low.transform.SetParent(other.transform);
        Expect(true, false, true, true);
        other.SetActive(false);
        mid.SetActive(true);
        Expect(true, true, false, false);
        low.transform.SetParent(mid.transform);
        Expect(true, true, true, false);
        mid.transform.SetParent(other.transform);
        Expect(true, false, false, false);
        // a destroyed object leaves its parent, keeping its own flag
        EngineObject.Destroy(mid);
        // Destroy waits for the end of a frame. Afterwards mid no longer sits under the inactive
        // other, so it and low read active again.
        host.Step();
        Expect(true, true, true, false);
    }

    [Fact]
    public void Roots_keep_their_order_through_reparenting_destroying_and_moving()
    {
        new HeadlessHost();
        var roots = Enumerable.Range(0, 6).Select(i => new GameObject("r" + i).transform).ToArray();
        var holder = new GameObject("holder").transform;
        roots[1].SetParent(holder);
        EngineObject.DestroyImmediate(roots[3].gameObject);
        Assert.Equal(new[] { "r0", "r2", "r4", "r5", "holder" }, RootNames());
        Assert.Equal(2, roots[4].GetSiblingIndex());

        roots[5].SetAsFirstSibling();
        roots[1].SetParent(null);
        // Before this the order is r5, r0, r2, r4, holder, r1, as r1 rejoined at the end. The
        // index counts places after r0 has been taken out, so 3 puts it between r4 and holder.
        roots[0].SetSiblingIndex(3);
        Assert.Equal(new[] { "r5", "r2", "r4", "r0", "holder", "r1" }, RootNames());
        for (int i = 0; i < World.Roots.Count; i++) Assert.Equal(i, World.Roots[i].GetSiblingIndex());
        Assert.Equal(5, roots[1].GetSiblingIndex());

        static string[] RootNames() => World.Roots.Select(t => t.gameObject.name).ToArray();
    }
}
