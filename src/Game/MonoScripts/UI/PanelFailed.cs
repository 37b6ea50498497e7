using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;

namespace MonoScripts.UI;

/// <summary>The fail screen. What its button continues with is wired in the scene.</summary>
public class PanelFailed : Behaviour
{
    public Panel? panel;
    public Button? buttonRestart;

    protected override void OnEnable()
    {
        if (buttonRestart.IsAlive()) buttonRestart.gameObject.SetActive(true);
    }

    protected override void Start()
    {
        if (buttonRestart.IsAlive()) buttonRestart.onClick.AddListener(HandleButtonRestartClick);
    }

    public void HandleButtonRestartClick() { }
}
