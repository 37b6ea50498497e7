using System.Numerics;
using DuskQuarry.Content.Levels;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Content.Templates;
using DuskQuarry.Content.UI;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Navigation;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.UI;
using Game.Characters;
using Game.Presentation.Bot;
using MonoScripts.Controllers;
using MonoScripts.Objects;
using MonoScripts.Other;
using MonoScripts.Sound;
using MonoScripts.UI;
using ScriptableScripts;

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
