/*
 * Checks the scene helpers that search a hierarchy, pick the nearest object and clean up lists.
 * The objects are built by At, and the results are compared by reference, since several objects
 * share a name or a distance.
 */
using System.Numerics;
using DuskQuarry.Engine;
using MonoScripts.Help;

namespace DuskQuarry.Game.Tests.Core;

public class SceneUtilityTests
{
    private readonly HeadlessHost _host = new();

    private static GameObject At(string name, float x, float y = 0, float z = 0, GameObject? parent = null)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, z);
        if (parent != null) go.transform.SetParent(parent.transform);
        return go;
    }

    [Fact]
    public void Names_and_lookups_walk_the_hierarchy_depth_first_including_inactive_objects()
    {
        var a = At("A", 0);
        var b = At("B", 0, parent: a);
        // Two objects are named C. This one lies deeper but under the earlier child, so a
        // depth-first search meets it first, while a search level by level would return the other.
        var hidden = At("C", 0, parent: b);
        var later = At("C", 0, parent: a);
        b.SetActive(false);
        Assert.Equal("A/B/C", Functions.GetFullName(hidden));
        Assert.Same(hidden, Functions.FindObject(a, "C"));
        Assert.Same(a, Functions.FindObject(a, "A"));
        Assert.Null(Functions.FindObject(a, "D"));
        Functions.SetLayerRecursively(a, 12);
        Assert.Equal(12, hidden.layer);
        Assert.Equal(12, later.layer);
    }

    [Fact]
    public void Nearest_skips_excluded_and_destroyed_entries_and_keeps_the_earlier_of_a_tie()
    {
        var reference = At("ref", 0);
        var left = At("left", -2);
        var right = At("right", 2);
        var far = At("far", 9);
        var gone = At("gone", 1);
        // Destroyed at once, without waiting for the end of a frame. At distance 1 it would
        // otherwise be the nearest entry.
        EngineObject.DestroyImmediate(gone);
        var list = new List<GameObject?> { reference, gone, left, null, right, far };

        // Left and right are both 2 away, and left comes first in the list. The reference is in
        // the list too, at distance 0, and must not find itself.
        Assert.Same(left, Functions.FindNearest(reference, list));
        Assert.Same(right, Functions.FindNearest(reference, list, left));
        Assert.Same(far, Functions.FindNearest(new Vector2(8, 0), list));
        // With left and right excluded only the object at distance 9 remains. A limit of 5 rules
        // it out, while a limit of exactly 9 lets it through.
        Assert.Null(Functions.FindNearest(reference, list, 5f, left, right));
        Assert.Same(far, Functions.FindNearest(reference, list, 9f, left, right));

        var entries = new List<GameObject?>(list);
        Functions.RemoveNull(entries);
        Assert.Equal(new GameObject?[] { reference, left, right, far }, entries);
        // The destroyed entry is not a null reference, yet it has to be removed like one.
        var plain = new List<GameObject> { gone, left };
        Functions.RemoveNull(plain);
        Assert.Equal(new[] { left }, plain);
    }
}
