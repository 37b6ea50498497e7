/*
 * Runs the stress scene for a while and checks that the miner is alive, with a full health bar and
 * no health number showing.
 */
using DuskQuarry.Content.Scene;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Engine;

namespace DuskQuarry.Content.Tests.Scene;

public class NightStressTests
{
    [Fact]
    public void TheUnkillableMinersHealthShowsNoBillion()
    {
        using var fixture = new SceneFixture();
        var hud = fixture.Scene.Part<UiPart>().Health;
        var label = hud.label!;
        var stress = NightStress.Begin(fixture.Scene, zombies: 12, towers: 2, projectiles: 4);
        Assert.True(fixture.Host.RunUntil(() => stress.Running, 600));
        fixture.Host.Step(120);

        Assert.True(fixture.Scene.Player.GetComponent<MonoScripts.Characters.PlayerController>()!.Health > 0);
        // Either a hidden label or an empty one passes; only text that is on screen fails.
        Assert.False(label.gameObject.activeInHierarchy && label.text.Length > 0, $"the HUD reads \"{label.text}\"");
        Assert.True(hud.fill!.fillAmount > 0.99f);
        Assert.Empty(fixture.Errors());
    }
}
