using System.Numerics;
using DuskQuarry.Content.Levels;
using Game.Core;

namespace DuskQuarry.Content.Scene.Parts;

/// <summary>What an autopilot is handed in bot runs; the host seats the pilot.</summary>
public sealed class AutopilotPart
{
    public PilotSeat? Seat { get; init; }

    public static AutopilotPart Build(SceneContext scene)
    {
        if (!scene.Bot) return new AutopilotPart();
        var ui = scene.Get<UiPart>();
        var player = scene.Get<HomePart>().Player;
        var playerBase = scene.Get<BasePart>();
        return new AutopilotPart
        {
            Seat = new PilotSeat
            {
                StartButton = ui.Menu.buttonStart,
                NextButton = ui.Win.buttonNext,
                RestartButton = ui.Fail.buttonRestart,
                Player = player,
                Miner = player.GetComponentInChildren<MonoScripts.Characters.Miner>(true),
                Health = player.GetComponentInChildren<MonoScripts.Characters.PlayerController>(true),
                Bow = player.GetComponentInChildren<MonoScripts.Characters.Archer>(true),
                PlayerBase = playerBase.Base,
                BuildMenu = playerBase.Menu,
                // behind the two first tower slots, a few steps short of the gap the night comes through
                GuardSpot = new Vector2(0f, -0.8f),
                FieldMin = new Vector2(-LevelKit.HalfWidth + 0.5f, LevelKit.Back + 0.5f),
                FieldMax = new Vector2(LevelKit.HalfWidth - 0.5f, LevelKit.Front - 0.5f),
            },
        };
    }
}
