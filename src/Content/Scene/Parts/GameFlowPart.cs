/*
 * Puts the game manager and the clock on separate root objects and returns both for later parts,
 * as when HomePart gives the manager its home.
 */
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using MonoScripts.Controllers;
using MonoScripts.Help;

namespace DuskQuarry.Content.Scene.Parts;

/// <summary>The game manager (first to wake), the deferred operations and the day's clock with the night look.</summary>
public sealed class GameFlowPart
{
    public required GameManager GameManager { get; init; }
    public required TimeController TimeController { get; init; }

    public static GameFlowPart Build(SceneContext scene)
    {
        var game = new GameObject("Game Manager");
        var gameManager = game.AddComponent<GameManager>();
        // Set after AddComponent yet still in time, because MainScene's batch holds the creation
        // hooks back until it ends.
        gameManager.dataGameMain = scene.Data;
        gameManager.secondsToNight = Tuning.GameTuning.SecondsToNight;
        game.AddComponent<ProcessorDeferredOperation>();

        var time = new GameObject("Time Controller");
        var timeController = time.AddComponent<TimeController>();
        timeController.nightVolume = NightLook.Build(time.transform);
        time.AddComponent<TimeEvents>();
        // Linked last, since the manager is created before the clock to keep its place in the
        // start order.
        gameManager.timeController = timeController;
        return new GameFlowPart { GameManager = gameManager, TimeController = timeController };
    }
}
