using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Engine;

namespace DuskQuarry.Content.Scene;

/// <summary>
/// The game's one scene, built part by part in a single creation batch, so the creation hooks run in the
/// game's order (the game manager first) once everything is in place with its designer values.
/// <para>
/// Adding a part: a class in Scene/Parts holding what other parts need, with a static
/// <c>Build(SceneContext)</c> that creates its top-level objects and wires them to the parts built before
/// it (<c>scene.Get&lt;HomePart&gt;()</c>); then one line below, where it belongs in start order. Templates it
/// needs go into <see cref="Templates.TemplateCatalogue"/>, never made by the part; a template wires its own
/// insides, a part only wires objects to each other.
/// </para>
/// </summary>
public static class MainScene
{
    /// <param name="bot">the autopilot plays (window bot runs and pictures)</param>
    public static SceneParts Build(bool bot = false)
    {
        World.BeginBatch();
        try
        {
            var scene = new SceneContext(bot);
            scene.Build(GameFlowPart.Build);
            scene.Build(WavesPart.Build);
            scene.Build(AudioPart.Build);
            scene.Build(StartupPart.Build);
            scene.Build(LevelsPart.Build);
            scene.Build(HomePart.Build);
            scene.Build(CamerasPart.Build);
            scene.Build(NavigationPart.Build);
            scene.Build(UiPart.Build);
            scene.Build(BasePart.Build);
            scene.Build(FailHintPart.Build);
            scene.Build(WinFiguresPart.Build);
            scene.Build(AssetsPart.Build);
            scene.Build(InventoryPart.Build);
            scene.Build(AutopilotPart.Build);
            return new SceneParts(scene);
        }
        finally
        {
            World.EndBatch();
        }
    }
}
