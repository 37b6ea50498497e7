using System.Numerics;
using DuskQuarry.Content.Levels;
using DuskQuarry.Engine;
using Game.Presentation.Bot;

namespace DuskQuarry.Content.Scene.Parts;

/// <summary>The autopilot that presses the buttons and plays, in bot runs only.</summary>
public sealed class AutopilotPart
{
    public Autopilot? Pilot { get; init; }

    public static AutopilotPart Build(SceneContext scene)
    {
        if (!scene.Bot) return new AutopilotPart();
        var ui = scene.Get<UiPart>();
        var player = scene.Get<HomePart>().Player;
        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        pilot.startButton = ui.Menu.buttonStart;
        pilot.nextButton = ui.Win.buttonNext;
        pilot.restartButton = ui.Fail.buttonRestart;
        pilot.player = player;
        pilot.miner = player.GetComponentInChildren<MonoScripts.Characters.Miner>(true);
        pilot.health = player.GetComponentInChildren<MonoScripts.Characters.PlayerController>(true);
        pilot.bow = player.GetComponentInChildren<MonoScripts.Characters.Archer>(true);
        var playerBase = scene.Get<BasePart>();
        pilot.playerBase = playerBase.Base;
        pilot.buildMenu = playerBase.Menu;
        // behind the two first tower slots, a few steps short of the gap the night comes through
        pilot.guardSpot = new Vector2(0f, -0.8f);
        pilot.fieldMin = new Vector2(-LevelKit.HalfWidth + 0.5f, LevelKit.Back + 0.5f);
        pilot.fieldMax = new Vector2(LevelKit.HalfWidth - 0.5f, LevelKit.Front - 0.5f);
        return new AutopilotPart { Pilot = pilot };
    }
}
