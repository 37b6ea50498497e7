using DuskQuarry.Engine;

namespace MonoScripts.UI;

/// <summary>Marks the in-game progress screen; it has no behaviour of its own.</summary>
public class PanelProgress : Behaviour
{
    public Panel? panel;
}
