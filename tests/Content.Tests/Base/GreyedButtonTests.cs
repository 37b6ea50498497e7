/*
 * Sets up a base in a chosen stage with a chosen amount of gold, then checks the three build-menu
 * buttons against the reason each should show. The stage decides which buildings stand before the
 * gold is handed over, and the menu is refreshed only after both. The final check also requires
 * that the run logged no warnings.
 */
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Engine.UI;
using MonoScripts.Buildings;
using MonoScripts.UI;

namespace DuskQuarry.Content.Tests.Base;

/// <summary>A greyed build-menu button says why on the real scene: the gold it lacks, locked, or all built.</summary>
public class GreyedButtonTests
{
    public enum Stage { Carrying, OpenFencesStand, EveryFenceStands, OpenWallsAtTop }

    /// <summary>
    /// With 4 gold the archer lacks 10 - 4 = 6 and the wall 5 - 4 = 1, while the fence at 3 is
    /// covered. With 12 the defences button opens although the cannon costs 15, since the archer is
    /// affordable.
    /// </summary>
    [Theory]
    // tutorial prices: archer 10 (cannon 15), wall 5, fence 3; null: the button can be pressed and says nothing
    [InlineData(Stage.Carrying, 0, "Need 10 more", "Need 5 more", "Need 3 more")]
    [InlineData(Stage.Carrying, 4, "Need 6 more", "Need 1 more", null)]
    [InlineData(Stage.Carrying, 12, null, null, null)]
    [InlineData(Stage.OpenFencesStand, 0, "Need 10 more", "Need 5 more", "Locked")]
    [InlineData(Stage.EveryFenceStands, 0, "Need 10 more", "Need 5 more", "All built")]
    [InlineData(Stage.OpenWallsAtTop, 0, "Need 10 more", "Locked", "Need 3 more")]
    public void AGreyedButtonSaysWhatItLacks(Stage stage, int gold, string? defences, string? walls, string? fences)
    {
        using var f = new SceneFixture();
        var scene = f.Scene;
        f.StartGame();
        var bases = scene.Part<BasePart>();
        // Barriers open before fences are built, because the filter below takes only active ones;
        // with barriers left closed the expected reason is Locked, not All built.
        if (stage == Stage.EveryFenceStands)
            foreach (var barrier in bases.Barriers) barrier.OnLevelLoad(100);
        if (stage is Stage.OpenFencesStand or Stage.EveryFenceStands)
            foreach (var fence in bases.Base.fences.Where(b => b.gameObject.activeInHierarchy)) fence.BuildImmediately();
        if (stage == Stage.OpenWallsAtTop)
            foreach (var wall in bases.Base.walls.Where(b => b.gameObject.activeInHierarchy))
            {
                wall.BuildImmediately();
                wall.Upgrade(wall.levels.Count - 1);
            }
        if (gold > 0) f.Carry(gold);
        bases.Menu.UpdatePrices();
        f.Host.Step(2);

        var menu = bases.MenuParts;
        Says(defences, menu.Defences, menu.DefencesReason);
        Says(walls, menu.Walls, menu.WallsReason);
        Says(fences, menu.Fences, menu.FencesReason);
        Assert.Empty(f.Warnings());
    }

    /// <summary>
    /// A null reason means a pressable button with its label hidden; the label's text is compared
    /// only when a reason is expected.
    /// </summary>
    private static void Says(string? reason, Button button, Text label)
    {
        Assert.Equal(reason == null, button.IsInteractable());
        Assert.Equal(reason != null, label.gameObject.activeSelf);
        if (reason != null) Assert.Equal(reason, label.text);
    }
}
