using DuskQuarry.Engine;
using MonoScripts.UI;

namespace DuskQuarry.Content.Scene.Parts;

/// <summary>The counter that gives the win screen its figures: it reads the base and the gold, so it comes after both.</summary>
public sealed class WinFiguresPart
{
    public required WinFigures Figures { get; init; }

    public static WinFiguresPart Build(SceneContext scene)
    {
        var figures = new GameObject("Win Figures").AddComponent<WinFigures>();
        var labels = scene.Get<UiPart>().WinFigures;
        (figures.killed, figures.mined, figures.lost, figures.time) = (labels.Killed, labels.Mined, labels.Lost, labels.Time);
        figures.gold = scene.Gold;
        figures.playerBase = scene.Get<BasePart>().Base;
        return new WinFiguresPart { Figures = figures };
    }
}
