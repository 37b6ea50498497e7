using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;

namespace MonoScripts.UI;

/// <summary>The level caption: "Tutorial " or "LEVEL n ", then the designer's suffix; right even when the level loaded first.</summary>
public class CurrentLevelText : Behaviour
{
    public const string TutorialCaption = "Tutorial ";
    public const string LevelCaption = "LEVEL ";

    public Text? text;
    public string add = "";

    private readonly Action<int> _onLevelLoad;

    public CurrentLevelText() => _onLevelLoad = LevelManagementOnLevelLoad;

    protected override void OnEnable()
    {
        LevelManagement.onLevelLoad += _onLevelLoad;
        var levels = LevelManagement.Default;
        if (levels.IsAlive()) LevelManagementOnLevelLoad(levels.CurrentLevelIndex);
    }

    protected override void OnDisable() => LevelManagement.onLevelLoad -= _onLevelLoad;

    /// <summary>The caption for a loaded level's position in the level list (negative: the tutorial).</summary>
    public static string Caption(int currentIndex, string add)
        => currentIndex < 0 ? TutorialCaption + add
                            : LevelCaption + (currentIndex + 1L).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + add;

    public void LevelManagementOnLevelLoad(int currentIndex)
    {
        if (text.IsAlive()) text.text = Caption(currentIndex, add);
    }
}
