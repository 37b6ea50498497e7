using DuskQuarry.Engine;
using MonoScripts.UI;

namespace MonoScripts.Other;

/// <summary>The scene's container for pooled visual copies; holds the popup text's template.</summary>
public class GameAssets : Behaviour
{
    static GameAssets() => StaticReset.Register(static () => i = null);

    /// <summary>The live instance, set at creation.</summary>
    public static GameAssets? i;

    public Template<PopupText>? popupText;

    protected override void Awake() => i = this;
}
