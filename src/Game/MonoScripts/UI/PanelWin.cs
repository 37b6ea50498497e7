using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;

namespace MonoScripts.UI;

/// <summary>The win screen. What its button continues with is wired in the scene.</summary>
public class PanelWin : Behaviour
{
    public Panel? panel;
    public Button? buttonNext;

    protected override void Start()
    {
        if (buttonNext.IsAlive()) buttonNext.onClick.AddListener(HandleButtonNextClick);
    }

    public void HandleButtonNextClick() { }
}
