/*
 * Builds the UI objects that the panel, screen and UI manager tests share. Panel makes one panel
 * with its own animator under a given parent, and Screen uses it four times to fill a UIManager's
 * panel slots under one canvas. Tests call Instantiate on Screen to get the manager, then reach
 * the panels through its fields.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.UI;
using MonoScripts.Help;
using MonoScripts.UI;

namespace DuskQuarry.Game.Tests.UI;

/// <summary>A canvas with the scheduler and panels whose animators know the two panel states.</summary>
internal static class PanelFixture
{
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("panel");
        c.AddState("Idle");
        // The state names come from the panel class's own constants, so the names it plays and the
        // names registered here cannot drift apart.
        c.AddState(MonoScripts.UI.Panel.AnimKeyPanelFadeIn, new AnimationClip("in", 0.3f));
        c.AddState(MonoScripts.UI.Panel.AnimKeyPanelFadeOut, new AnimationClip("out", 0.3f));
        return c;
    }

    public static MonoScripts.UI.Panel Panel(Transform parent, string name, bool hideOnStart = true)
    {
        var go = new GameObject(name, new RectTransform());
        go.transform.SetParent(parent, false);
        var panel = go.AddComponent<MonoScripts.UI.Panel>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        panel.animator = animator;
        panel.hideOnStart = hideOnStart;
        return panel;
    }

    /// <summary>
    /// The canvas object also carries the scheduler, because closing a panel switches it off a
    /// second later.
    /// </summary>
    public static readonly Template<UIManager> Screen = new("ui", () =>
    {
        var root = new GameObject("ui", new RectTransform());
        root.AddComponent<Canvas>();
        root.AddComponent<ProcessorDeferredOperation>();
        var ui = root.AddComponent<UIManager>();
        ui.panelMainMenu = Panel(root.transform, "main menu");
        ui.panelProgress = Panel(root.transform, "progress");
        ui.panelLevelFailed = Panel(root.transform, "failed");
        ui.panelLevelWin = Panel(root.transform, "win");
        return ui;
    });
}
