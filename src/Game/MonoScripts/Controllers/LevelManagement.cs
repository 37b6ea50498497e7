using DuskQuarry.Engine;
using DuskQuarry.Engine.Storage;

namespace MonoScripts.Controllers;

/// <summary>
/// Puts one level at a time under its own scene object, remembers which level was loaded last and how
/// many have been completed, and picks the next level after a win.
/// </summary>
public class LevelManagement : Behaviour
{
    public const string PREFS_KEY_LEVEL_ID = "CurrentLevelCount";
    public const string PREFS_KEY_LAST_INDEX = "LastLevelIndex";
    /// <summary>Scene-object name of the destruction-effects manager, whose two pools outlive level changes.</summary>
    public const string DestructionManagerName = "DestructionManager";
    private const string KeepFragments = "Pool_Fragments", KeepParticles = "Pool_Particles";

    static LevelManagement() => StaticReset.Register(ResetStatics);

    private static void ResetStatics()
    {
        _default = null;
        onRestart = null;
        onLevelLoad = null;
    }

    internal static LevelManagement? _default;

    public static LevelManagement Default => _default!;

    public bool editorMode;
    public Level tutorial = new();
    public int CurrentLevelIndex;
    public List<Level> Levels = new();

    /// <summary>Nothing raises it; kept for controls that listen for a restart.</summary>
#pragma warning disable CS0414, CS0067 // subscribable, never raised
    public static event Action? onRestart;
#pragma warning restore CS0414, CS0067
    /// <summary>Raised after a level has been put into the scene, with its index.</summary>
    public static event Action<int>? onLevelLoad;

    public LevelManagement() => _default = this;

    /// <summary>The level number shown to the player.</summary>
    public int CurrentLevelCount => Above(Prefs.GetInt(PREFS_KEY_LEVEL_ID, 0));

    protected override void Start()
    {
        editorMode = false;
        MendStoredCount();
        SelectLevel(Prefs.GetInt(PREFS_KEY_LAST_INDEX, -1), false);
    }

    public void StartGame()
    {
        SendStart();
        var gm = GameManager.Instance;
        if (gm.IsAlive()) gm.StartGame();
    }

    public void RestartLevel()
    {
        SendRestart();
        SelectLevel(CurrentLevelIndex, false);
    }

    public void NextLevel()
    {
        SendComplete();
        if (!editorMode) Prefs.SetInt(PREFS_KEY_LEVEL_ID, Above(Prefs.GetInt(PREFS_KEY_LEVEL_ID, -1)));
        SelectLevel(CurrentLevelIndex + 1, true);
    }

    public void PrevLevel() => SelectLevel(CurrentLevelIndex - 1, true);

    public void SelectLevel(int levelIndex, bool indexCheck)
    {
        Level level;
        if (levelIndex < 0)
        {
            level = tutorial;
        }
        else
        {
            if (indexCheck) levelIndex = GetCorrectedIndex(levelIndex);
            if (levelIndex >= Levels.Count)
            {
                // a stored index past a shortened (or empty) list: reopen the tutorial rather than fail
                Log.Warning($"Level index {levelIndex} is outside the level list ({Levels.Count} levels); loading the tutorial");
                levelIndex = -1;
                level = tutorial;
            }
            else
            {
                var entry = Levels[levelIndex];
                if (entry == null || !HasTemplate(entry))
                {
                    Log.Info($"<color=red>Level {levelIndex}: no level template attached</color>");
                    return;
                }
                level = entry;
            }
        }

        if (level != null && HasTemplate(level))
        {
            SelLevelParams(level);
            CurrentLevelIndex = levelIndex;
            onLevelLoad?.Invoke(levelIndex);
        }
        Prefs.SetInt(PREFS_KEY_LAST_INDEX, CurrentLevelIndex);
    }

    /// <summary>The index actually loaded when the index check is asked for.</summary>
    public int GetCorrectedIndex(int levelIndex)
    {
        int count = Levels.Count;
        if (editorMode) return levelIndex >= 1 && levelIndex <= count - 1 ? levelIndex : 0;
        int n = Prefs.GetInt(PREFS_KEY_LEVEL_ID, 0);
        if (n <= count - 1) return n;
        if (count < 2) return GameRandom.Range(0, count);
        int index;
        do index = GameRandom.Range(0, count);
        while (index == CurrentLevelIndex);
        return index;
    }

    public void SelLevelParams(Level level)
    {
        if (HasTemplate(level))
        {
            ClearChilds();
            level.LevelTemplate!.Instantiate(transform);
        }
        level.SkyboxMaterial?.Apply();
    }

    public void ClearChilds()
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            // gone from sight, physics and the navigation bake at once: the next level is built and baked this frame
            var child = t.GetChild(i).gameObject;
            child.SetActive(false);
            Destroy(child);
        }
        var effects = GameObject.Find(DestructionManagerName);
        if (effects == null) return;
        var e = effects.transform;
        for (int i = 0; i < e.childCount; i++)
        {
            var child = e.GetChild(i).gameObject;
            if (child.name != KeepFragments && child.name != KeepParticles) Destroy(child);
        }
    }

    /// <summary>Removes the template of a list entry, so that level can no longer be loaded.</summary>
    public void clearListAtIndex(int levelIndex)
    {
        if (levelIndex >= 0 && levelIndex < Levels.Count && Levels[levelIndex] != null) Levels[levelIndex].LevelTemplate = null;
    }

    public void SendStart() { }
    public void SendRestart() { }
    public void SendComplete() { }

    private static bool HasTemplate(Level level) => level.LevelTemplate != null;

    // the level counter saturates: a huge stored count never wraps round to a negative level
    private static int Above(int n) => n == int.MaxValue ? n : n + 1;

    /// <summary>A stored level count below zero (never written by the game) is read as 0, with a warning.</summary>
    private static void MendStoredCount()
    {
        int n = Prefs.GetInt(PREFS_KEY_LEVEL_ID, 0);
        if (n >= 0) return;
        Log.Warning($"prefs: the stored level count {n} is out of range; read as 0");
        Prefs.SetInt(PREFS_KEY_LEVEL_ID, 0);
    }
}
