using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;

namespace MonoScripts.UI;

/// <summary>The main menu screen: its start button puts the UI into play.</summary>
public class PanelStartMenu : Behaviour
{
    public Panel? panel;
    public Button? buttonStart;

    protected override void Start()
    {
        if (buttonStart.IsAlive()) buttonStart.onClick.AddListener(HandleButtonStartClick);
    }

    public void HandleButtonStartClick()
    {
        if (UIManager.Default.IsAlive()) UIManager.Default.CurState = UIManager.State.Play;
    }
}
