using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;

namespace MonoScripts.UI;

/// <summary>
/// Marks a screen's main button (Start, Next, Try again), so the keyboard can press it: the host calls
/// <see cref="PressShown"/> for Enter and Space, which clicks the one main button that is on screen now.
/// </summary>
public class MainButton : Behaviour
{
    private const float ShownAlpha = 0.5f;
    private static readonly List<MainButton> _enabled = new();

    static MainButton() => StaticReset.Register(static () => _enabled.Clear());

    public Button? button;

    protected override void OnEnable()
    {
        if (!_enabled.Contains(this)) _enabled.Add(this);
    }

    protected override void OnDisable() => _enabled.Remove(this);

    /// <summary>True when a player could press it now: shown, not faded out, interactable.</summary>
    public bool IsShown
    {
        get
        {
            var b = button.IsAlive() ? button : GetComponent<Button>();
            return b != null && b.isActiveAndEnabled && b.IsInteractable() && CanvasGroup.EffectiveAlpha(b.transform) >= ShownAlpha;
        }
    }

    /// <summary>Clicks the main button on screen (the one enabled last if several are); false when there is none.</summary>
    public static bool PressShown()
    {
        for (int i = _enabled.Count - 1; i >= 0; i--)
        {
            var m = _enabled[i];
            if (!m.IsShown) continue;
            (m.button.IsAlive() ? m.button : m.GetComponent<Button>())!.onClick.Invoke();
            return true;
        }
        return false;
    }
}
