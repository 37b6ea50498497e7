using DuskQuarry.Engine;

namespace MonoScripts.Controllers;

/// <summary>One level: the template of its content and an optional sky.</summary>
[Serializable]
public class Level
{
    /// <summary>The level's content; a level without one cannot be loaded.</summary>
    public Template<Transform>? LevelTemplate;
    /// <summary>The sky while this level is loaded; none keeps the previous sky.</summary>
    public SkyLook? SkyboxMaterial;
}
