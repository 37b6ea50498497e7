/*
 * Stages a loss that differs only in whether a tower stands, then follows the hint from the
 * recorded cause through its text to the opened fail screen. A restart at the end shows that the
 * facts behind the hint are cleared.
 */
using System.Numerics;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Content.UI;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Pooling;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Enemy;
using MonoScripts.UI;

namespace DuskQuarry.Content.Tests.EndToEnd;

/// <summary>A lost level's fail screen gives the one hint that fits what happened in it.</summary>
public class FailHintTests
{
    // the same night each time: the miner stands still at home, bow put away, four zombies at his feet
    [Theory]
    [InlineData(false, LossCause.NoTower)]
    [InlineData(true, LossCause.StoodInCrowd)]
    public void AMinerEatenStandingInACrowdIsToldWhatWouldHaveSavedHim(bool towerStands, LossCause expected)
    {
        using var f = new SceneFixture();
        var scene = f.Scene;
        var bases = scene.Part<BasePart>();
        var health = scene.Player.GetComponent<PlayerController>()!;
        f.StartGame();
        if (towerStands)
        {
            // The tower is bought before night falls, and the assert confirms it stands, as the
            // second case depends on it.
            f.BuyArcherTower();
            Assert.Contains(bases.Base.towers, t => t.Standing());
        }
        scene.TimeController.Night();
        // With his bow working the miner could shoot the crowd and survive, and no loss would
        // come.
        health.archer!.CanAttack = false;
        var me = scene.Player.transform.position;
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns put the zombies 1.2 from the miner at (0, 1.2), (1.2, 0), (0, -1.2)
            // and (-1.2, 0) in X and Z.
            float a = i * MathF.Tau / 4f;
            var zombie = Pool.Spawn(scene.Templates.SmallZombie, me + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 1.2f, Quaternion.Identity);
            zombie.Init();
            // The health gets the action that hands this zombie back to the pool it was spawned
            // from.
            zombie.GetComponent<EnemyHealth>()!.Init(Pool.DespawnAction(zombie.gameObject));
        }

        Assert.True(f.Host.RunUntil(() => scene.GameManager.CurState == GameManager.State.Fail, 60 * 60), "the miner survived the crowd");
        var hint = scene.Part<FailHintPart>().Hint;
        Assert.Equal(expected, hint.LastCause);
        // The cause's number is the index into FailHints, so the enum and the texts must keep the
        // same order.
        Assert.Equal(EndPanels.FailHints[(int)expected], scene.Part<UiPart>().FailHint.text);
        Assert.True(f.Host.RunUntil(() => scene.UIManager.panelLevelFailed!.CurState == Panel.State.Opened, 120));
        Assert.True(scene.Part<UiPart>().FailHint.isActiveAndEnabled, "the hint is not on the fail screen");

        // the next attempt starts with a clean slate
        f.Host.Step(30);
        f.Tap(scene.RestartButton);
        f.Host.Step(2);
        // Compares the facts as a whole, so anything carried over from the lost attempt fails
        // here.
        Assert.Equal(new LossFacts(false, false, 0, 0, 0f, 0f, 0), hint.Facts);
        Assert.Empty(f.Errors());
    }
}
