namespace DuskQuarry.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: follows the time scale.</summary>
    Normal,
    /// <summary>Real time: keeps playing while the game is paused (menus).</summary>
    UnscaledTime,
}
