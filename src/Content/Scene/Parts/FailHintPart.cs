using DuskQuarry.Content.Tuning;
using DuskQuarry.Content.UI;
using DuskQuarry.Engine;
using MonoScripts.Characters;
using MonoScripts.UI;

namespace DuskQuarry.Content.Scene.Parts;

/// <summary>The watcher that gives the fail screen its hint: it reads the miner and the base, so it comes after both.</summary>
public sealed class FailHintPart
{
    public required FailHint Hint { get; init; }

    public static FailHintPart Build(SceneContext scene)
    {
        var hint = new GameObject("Fail Hint").AddComponent<FailHint>();
        hint.text = scene.Get<UiPart>().FailHint;
        hint.hints = EndPanels.FailHints;
        hint.player = scene.Get<HomePart>().Player.GetComponentInChildren<PlayerController>(true);
        hint.playerBase = scene.Get<BasePart>().Base;
        hint.gold = scene.Gold;
        hint.crowdRadius = FailHints.CrowdRadius;
        hint.crowdSize = FailHints.CrowdSize;
        hint.spareGold = FailHints.SpareGold;
        return new FailHintPart { Hint = hint };
    }
}
