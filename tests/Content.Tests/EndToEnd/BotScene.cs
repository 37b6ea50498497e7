using DuskQuarry.Autopilot;
using DuskQuarry.Content.Scene;
using DuskQuarry.Content.Scene.Parts;

namespace DuskQuarry.Content.Tests.EndToEnd;

/// <summary>The main scene in bot mode with the autopilot seated, as the host's bot runs build it.</summary>
public static class BotScene
{
    public static SceneParts Build()
    {
        var scene = MainScene.Build(bot: true);
        Pilot.Board(scene.Part<AutopilotPart>().Seat!);
        return scene;
    }
}
