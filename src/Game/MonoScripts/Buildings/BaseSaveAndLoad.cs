using DuskQuarry.Engine;
using Interfaces;
using MonoScripts.Controllers;

namespace MonoScripts.Buildings;

/// <summary>
/// The root of the player's base: loads the buildings' saved state when the base starts and after a lost
/// level, and saves every building when a level is won.
/// </summary>
// after the level manager, so the first load sees the base as the first level's barriers leave it
[ExecutionOrder(1)]
public class BaseSaveAndLoad : Behaviour
{
    static BaseSaveAndLoad() => StaticReset.Register(static () => _current = null);

    internal static BaseSaveAndLoad? _current;

    public List<Towers> towers = new();
    public List<Wall> walls = new();
    public List<Fence> fences = new();
    public string key = "MAIN";

    private readonly HashSet<ISaveable> _duplicates = new();
    private readonly List<ISaveable> _saveables = new();
    private readonly List<ISaveable> _activeSaveables = new();
    private GameManager? _gameManager;
    private bool _hasLoaded;

    public static BaseSaveAndLoad? Current
    {
        get
        {
            if (!_current.IsAlive()) _current = World.FindObjectOfType<BaseSaveAndLoad>();
            return _current;
        }
    }

    protected override void Awake()
    {
        key = BuildingBase.MainSaveKey;
        gameObject.GetComponentsInChildren(true, towers);
        gameObject.GetComponentsInChildren(true, walls);
        gameObject.GetComponentsInChildren(true, fences);
        FindDuplicateKeys();
    }

    protected override void Start()
    {
        _gameManager = GameManager.Instance.IsAlive() ? GameManager.Instance : null;
        if (_gameManager != null)
        {
            _gameManager.onWinEnd += OnWinEnd;
            _gameManager.onFailEnd += Load;
        }
        // subscribed after every barrier has, so a barrier has switched its group before this runs
        LevelManagement.onLevelLoad += OnLevelLoad;
        Load();
    }

    protected override void OnDestroy()
    {
        LevelManagement.onLevelLoad -= OnLevelLoad;
        if (_gameManager == null) return;
        _gameManager.onWinEnd -= OnWinEnd;
        _gameManager.onFailEnd -= Load;
        _gameManager = null;
    }

    /// <summary>Adds every building of the base, of whatever kind, hidden ones too, to into.</summary>
    public void GetBuildings(List<BuildingBase> into) => gameObject.GetComponentsInChildren(true, into);

    /// <summary>Loads every building shown now; hidden ones keep their state.</summary>
    public void Load()
    {
        LoadShown(onlyNeverLoaded: false);
        _hasLoaded = true;
    }

    public void OnWinEnd() => Save();

    /// <summary>
    /// Saves every building whose state came from a load or from play; one that was hidden since the game
    /// began holds only its defaults and would overwrite its stored record, so it writes nothing.
    /// </summary>
    public void Save()
    {
        _saveables.Clear();
        gameObject.GetComponentsInChildren(true, _saveables);
        foreach (var saveable in _saveables)
            if (!_duplicates.Contains(saveable)) saveable.Save();
    }

    // A barrier that opens shows buildings that were hidden at the last load: they take their stored state now.
    private void OnLevelLoad(int currentIndex)
    {
        if (_hasLoaded) LoadShown(onlyNeverLoaded: true);
    }

    private void LoadShown(bool onlyNeverLoaded)
    {
        gameObject.GetComponentsInChildren(false, _activeSaveables);
        foreach (var saveable in _activeSaveables)
            if ((!onlyNeverLoaded || !saveable.Loaded) && !OwnedByAnother(saveable)) saveable.Load();
    }

    // a tower slot loads the tower it holds; the tower is not loaded on its own as well
    private bool OwnedByAnother(ISaveable saveable)
    {
        if (saveable is not Component c) return false;
        for (var t = c.transform.parent; t != null && t != transform; t = t.parent)
            if (t.gameObject.GetComponent<ISaveable>() != null) return true;
        return false;
    }

    private void FindDuplicateKeys()
    {
        _duplicates.Clear();
        _saveables.Clear();
        gameObject.GetComponentsInChildren(true, _saveables);
        var seen = new Dictionary<string, ISaveable>();
        foreach (var saveable in _saveables)
        {
            var recordKey = saveable.SaveKey;
            if (seen.TryGetValue(recordKey, out var first))
            {
                _duplicates.Add(saveable);
                Log.Error($"BaseSaveAndLoad: '{NameOf(saveable)}' has the save id '{saveable.Id}' of '{NameOf(first)}'; "
                    + "it is not saved, so it cannot overwrite that record");
            }
            else seen.Add(recordKey, saveable);
        }
    }

    private static string NameOf(ISaveable saveable) => saveable is Component c ? c.name : saveable.Id;
}
