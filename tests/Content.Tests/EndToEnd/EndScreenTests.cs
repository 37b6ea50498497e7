/*
 * Plays one attempt to its end, presses the end screen's button and checks that a fresh attempt is
 * running: state, screen, level, health, control and position. A win must lead on to the meadow
 * level, a loss back to the tutorial level.
 */
using System.Numerics;
using DuskQuarry.Content.Levels;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Engine;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.UI;

namespace DuskQuarry.Content.Tests.EndToEnd;

/// <summary>The win and fail screens' buttons start the next attempt, as the menu's Start does.</summary>
public class EndScreenTests
{
    [Theory]
    [InlineData(true, MeadowLevel.Name)]
    [InlineData(false, TutorialLevel.Name)]
    public void TheEndScreensButtonStartsTheNextAttemptAtHome(bool win, string level)
    {
        using var f = new SceneFixture();
        var scene = f.Scene;
        f.Host.Step(30);
        f.Tap(scene.StartButton);
        // Kept for comparison: after a loss the new level has the same name, so only a different
        // object proves that it was loaded anew.
        var before = scene.LevelRoot.GetChild(0);
        var health = scene.Player.GetComponent<PlayerController>()!;

        // The win is set directly as a state, while the loss comes from a deadly blow, so the path
        // from death to the fail screen is tested too.
        if (win) scene.GameManager.CurState = GameManager.State.Win;
        else health.Damage(health.MaxHealth);
        var button = win ? scene.NextButton : scene.RestartButton;
        Assert.Equal(win ? UIManager.State.Win : UIManager.State.Failed, scene.UIManager.CurState);
        f.Host.Step(30);
        f.Tap(button);
        f.Host.Step(2);

        Assert.Equal(GameManager.State.InHome, scene.GameManager.CurState);
        Assert.Equal(UIManager.State.Play, scene.UIManager.CurState);
        // A single child means that the old level is gone and not merely joined by the new one.
        Assert.Equal(1, scene.LevelRoot.childCount);
        Assert.NotSame(before, scene.LevelRoot.GetChild(0));
        Assert.Equal(level, scene.LevelRoot.GetChild(0).gameObject.name);
        Assert.Equal(health.MaxHealth, health.Health);
        Assert.True(scene.Player.IsControllable);
        Assert.True(Vector3.Distance(scene.Home.spawnPoint!.transform.position, scene.Player.transform.position) < 0.2f);
        Assert.Empty(f.Errors());
    }
}
