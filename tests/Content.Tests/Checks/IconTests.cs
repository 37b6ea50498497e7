using System.Reflection;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Content.UI;
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;

namespace DuskQuarry.Content.Tests.Checks;

/// <summary>Every icon the scene, the levels and the templates show is one the host draws.</summary>
public class IconTests
{
    [Fact]
    public void EverySpriteNamesAKnownIcon()
    {
        using var f = new SceneFixture();
        var root = new GameObject("Icon Check").transform;
        foreach (var entry in f.Scene.Templates.All) entry.Instantiate(root);

        var unknown = new List<string>();
        int sprites = 0;
        foreach (var go in World.Objects)
        foreach (var c in go.GetComponents<Component>())
        foreach (var sprite in Sprites(c))
        {
            sprites++;
            if (!IconNames.All.Contains(sprite.name)) unknown.Add($"'{go.name}' ({c.GetType().Name}) shows '{sprite.name}'");
        }
        Assert.Empty(unknown);
        Assert.True(sprites >= 4, $"only {sprites} sprites found; the check looks in the wrong place");
    }

    // an image's own sprite, and any sprite a component keeps to show later (picture lists and the like)
    private static IEnumerable<Sprite> Sprites(Component c)
    {
        if (c is Image { sprite: { } shown }) yield return shown;
        if (c.GetType().Assembly == typeof(Image).Assembly) yield break;
        foreach (var field in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var value = field.GetValue(c);
            if (value is Sprite one) yield return one;
            else if (value is IEnumerable<Sprite> many)
                foreach (var s in many) if (s != null) yield return s;
        }
    }
}
