/*
 * Hands the popup template to one shared assets object within the scene's creation batch, so it is
 * set before the creation hooks run.
 */
using DuskQuarry.Engine;
using MonoScripts.Other;

namespace DuskQuarry.Content.Scene.Parts;

/// <summary>The game's shared assets: the "+1" popup.</summary>
public sealed class AssetsPart
{
    public required GameAssets Assets { get; init; }

    public static AssetsPart Build(SceneContext scene)
    {
        var assets = new GameObject("Game Assets").AddComponent<GameAssets>();
        assets.popupText = scene.Templates.Popup;
        return new AssetsPart { Assets = assets };
    }
}
