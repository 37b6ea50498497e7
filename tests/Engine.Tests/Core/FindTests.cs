/*
 * Compares the object search that fills a caller's list with the one that returns an array, in
 * content, order and allocation.
 */
using DuskQuarry.Engine;

namespace DuskQuarry.Engine.Tests.Core;

public class FindTests
{
    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void The_listed_search_adds_what_the_array_one_finds_and_allocates_nothing_once_the_list_has_room()
    {
        _ = new HeadlessHost();
        for (int i = 0; i < 4; i++) new GameObject($"m{i}").AddComponent<Marker>();
        World.FindObjectOfType<Marker>()!.gameObject.SetActive(false);
        var found = new List<Marker>(8);
        // Runs once unmeasured, so that costs of a first call do not count.
        World.FindObjectsOfType(found);
        found.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        World.FindObjectsOfType(found);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(World.FindObjectsOfType<Marker>(), found);
        Assert.Equal(new[] { "m1", "m2", "m3" }, found.Select(m => m.name));
        // The search appends without clearing: 3 active ones already listed plus all 4 make 7,
        // still within the capacity of 8.
        World.FindObjectsOfType(found, includeInactive: true);
        Assert.Equal(7, found.Count);
    }
}
