using DuskQuarry.Engine;

namespace MonoScripts.Controllers;

/// <summary>Day and night as operations for controls and animation events.</summary>
public class TimeEvents : Behaviour
{
    public void StartNight()
    {
        if (TimeController.Instance.IsAlive()) TimeController.Instance.Night();
    }

    public void StartDay()
    {
        if (TimeController.Instance.IsAlive()) TimeController.Instance.Day();
    }
}
