using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.UI;
using MonoScripts.UI;

namespace DuskQuarry.Content.UI;

/// <summary>A full-screen panel: its canvas group, its animator and the Panel behaviour, hidden until opened.</summary>
public static class PanelShell
{
    public static Panel Build(string name, Transform canvas, AnimatorController animation, bool fading)
    {
        var rt = UiKit.Fill(name, canvas);
        var go = rt.gameObject;
        go.AddComponent<CanvasGroup>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = animation;
        var panel = go.AddComponent<Panel>();
        panel.animator = animator;
        panel.fading = fading;
        panel.hideOnStart = true;
        return panel;
    }
}
