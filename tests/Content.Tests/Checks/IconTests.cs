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
        foreach (var image in go.GetComponents<Image>())
        {
            if (image.sprite == null) continue;
            sprites++;
            if (!IconNames.All.Contains(image.sprite.name)) unknown.Add($"'{go.name}' shows '{image.sprite.name}'");
        }
        Assert.Empty(unknown);
        Assert.True(sprites >= 4, $"only {sprites} sprites found; the check looks in the wrong place");
    }
}
