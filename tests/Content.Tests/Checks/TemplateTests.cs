/*
 * Instantiates the whole template catalogue and collects faults in one list, so a single run
 * reports each bad template instead of stopping at the first. A second test checks the catalogue's
 * names and its links to the levels and the ore.
 */
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Engine;

namespace DuskQuarry.Content.Tests.Checks;

/// <summary>Every template of the catalogue hands back a component of its root object, so the copy lands whole where it is put.</summary>
public class TemplateTests
{
    [Fact]
    public void EveryCopyIsPlacedWholeUnderItsParentAndRunsWithoutAnError()
    {
        using var f = new SceneFixture();
        var faults = new List<string>();
        foreach (var entry in f.Scene.Templates.All)
        {
            var parent = new GameObject($"Parent of {entry.Name}").transform;
            var copy = entry.Instantiate(parent);
            // If the template returned a component of a child object, that child's parent would be
            // the copy's root and not the given parent.
            if (!ReferenceEquals(parent, copy.transform.parent)) faults.Add($"'{entry.Name}' is not placed under its parent");
            // No children and at most one component means the copy brought nothing of its own.
            if (copy.transform.childCount == 0 && copy.gameObject.GetComponents<Component>().Length <= 1) faults.Add($"'{entry.Name}' is empty");
        }
        // The copies get two steps to run before errors and warnings are gathered, so faults in
        // their first frames count too.
        f.Host.Step(2);
        faults.AddRange(f.Errors());
        faults.AddRange(f.Warnings());
        Assert.Empty(faults);
    }

    [Fact]
    public void TheCatalogueHoldsEachTemplateOnceAndEveryLevel()
    {
        using var f = new SceneFixture();
        var names = f.Scene.Templates.All.Select(e => e.Name).ToList();
        Assert.Equal(names.Distinct().Count(), names.Count);
        foreach (var level in f.Scene.Templates.AllLevels) Assert.Contains(level.LevelTemplate!.Name, names);
        Assert.Same(f.Scene.Gold.template, f.Scene.Templates.Ore);
    }
}
