using System.Collections;
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.Storage;
using DuskQuarry.Engine.Tasks;
using MonoScripts.Help;
using MonoScripts.Objects;
using MonoScripts.Other;
using MonoScripts.UI;
using ScriptableScripts;

namespace MonoScripts.Controllers;

/// <summary>
/// How many of each resource kind the player carries. Every change is visible: picked-up resources fly
/// onto the character's back, spent ones fly off it into whatever takes them. Only the gold kind is saved.
/// </summary>
public class Inventory : Behaviour
{
    /// <summary>The saved record: the one count that outlives a level.</summary>
    [Serializable]
    public class SaveData
    {
        public int inventoryGold;
    }

    private const float FlySpeed = 1.15f;
    private const float FastFlySpeed = 1.5f;
    private const float ArriveDistance = 0.4f;
    private const int MaxFlyingCopies = 5;
    private static readonly WaitSeconds _betweenCopies = Wait.Seconds(0.1f);

    static Inventory() => StaticReset.Register(ResetStatics);

    private static void ResetStatics()
    {
        current = null;
        onLoad = null;
        onItemCountChange = null;
    }

    /// <summary>The live inventory, set at creation.</summary>
    public static Inventory? current;

    public static event Action? onLoad;
    public static event Action<ItemScriptable, int>? onItemCountChange;

    /// <summary>Where resources fly in and out on the character.</summary>
    public GameObject? back;
    /// <summary>The point whose distance to a building decides whether a single resource may go.</summary>
    public GameObject? backpack;
    public float brakeDistance;
    public ItemScriptable? gold;
    public Dictionary<ItemScriptable, int> inventory = new();
    public string saveKey = "";
    internal SaveData _saveData = new();

    private GameManager? _subscribed;

    /// <summary>The inventory's record is saved under the game's save key with this ending.</summary>
    public const string SaveKeySuffix = "_INVENTORY";

    private string InventoryKey => saveKey + SaveKeySuffix;

    protected override void Awake()
    {
        current = this;
        var gm = GameManager.Instance;
        if (gm.IsAlive()) saveKey = gm.dataGameMain.saveKey ?? "";
        else Log.Warning("Inventory: no GameManager at creation; saving under an empty key");
        Load();
    }

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (!gm.IsAlive()) return;
        gm.onWinEnd += Save;
        gm.onGameStart += Load;
        _subscribed = gm;
    }

    protected override void OnDestroy()
    {
        // from the manager it joined, which need not be the current one any more
        if (_subscribed == null) return;
        _subscribed.onWinEnd -= Save;
        _subscribed.onGameStart -= Load;
        _subscribed = null;
    }

    public int GetCount(ItemScriptable? kind)
        => kind != null && inventory.TryGetValue(kind, out var count) ? count : 0;

    /// <summary>True only when the kind has an entry holding at least count (so never for a kind never seen).</summary>
    public bool HasItems(ItemScriptable? kind, int count)
        => kind != null && inventory.TryGetValue(kind, out var have) && have >= count;

    /// <summary>Sets the kind's count to 0; the kind has an entry afterwards even if it never had one.</summary>
    public void RemoveAll(ItemScriptable? kind)
    {
        if (kind == null) return;
        inventory.TryGetValue(kind, out var had);
        inventory[kind] = 0;
        if (had != 0) onItemCountChange?.Invoke(kind, 0);
    }

    /// <summary>Flies a picked-up item onto the back; it is counted when it arrives.</summary>
    public void MoveIn(Item item, ItemScriptable? kind)
    {
        if (kind == null)
        {
            Log.Warning($"Inventory: item '{item.name}' has no resource kind; dropped");
            Pool.Despawn(item.gameObject);
            return;
        }
        if (!back.IsAlive())
        {
            Arrive(item, kind);
            return;
        }
        // the flight runs on the item, so a respawn that switches the player off cannot strand it mid-air
        item.StartTask(MovementTasks.LerpMoveTo(item.gameObject, back, FlySpeed, ArriveDistance, () => Arrive(item, kind)));
    }

    private void Arrive(Item item, ItemScriptable kind)
    {
        inventory.TryGetValue(kind, out var count);
        // a count at the top of the range stays there instead of wrapping negative
        if (count < int.MaxValue) count++;
        inventory[kind] = count;
        // where the "+1" shows is looks only
        float x = LooksRandom.Range(-0.2f, 0.2f), y = LooksRandom.Range(-0.2f, 0.2f), z = LooksRandom.Range(-0.2f, 0.2f);
        PopupText.Add(item.transform.position + new Vector3(x, y, z), 1);
        onItemCountChange?.Invoke(kind, count);
        if (item.IsAlive()) Pool.Despawn(item.gameObject);
    }

    /// <summary>Sends one resource to a target within reach of the backpack.</summary>
    public bool MoveOut(ItemScriptable? kind, GameObject? target)
    {
        if (kind == null || !target.IsAlive() || !inventory.TryGetValue(kind, out var count)) return false;
        var from = backpack.IsAlive() ? backpack.transform.position : transform.position;
        if (Vector3.Distance(from, target.transform.position) > brakeDistance || count < 1) return false;

        inventory[kind] = --count;
        onItemCountChange?.Invoke(kind, count);

        var template = kind.template;
        if (template == null) return true;
        float r = GameRandom.Range(0f, 1f);
        var parent = GameAssets.i.IsAlive() ? GameAssets.i.transform : null;
        var copy = Pool.Spawn(template, BackPosition + new Vector3(r, r, r), Quaternion.Identity, parent);
        FlyOut(copy, target, FlySpeed);
        return true;
    }

    /// <summary>Pays a whole amount at once; at most five copies fly to the target.</summary>
    public bool MoveOut(ItemScriptable? kind, GameObject? target, int count)
    {
        if (count < 0) return false;
        if (count == 0) return true;
        if (kind == null || !inventory.TryGetValue(kind, out var have) || have == 0 || have < count) return false;

        have -= count;
        inventory[kind] = have;
        onItemCountChange?.Invoke(kind, have);

        if (kind.template != null)
            StartTask(InstantiateItems(kind.template, Math.Min(count, MaxFlyingCopies), target,
                count < MaxFlyingCopies ? FlySpeed : FastFlySpeed));
        return true;
    }

    public IEnumerator InstantiateItems(Template<Item> template, int count, GameObject? target, float speed)
    {
        for (int i = 0; i < count; i++)
        {
            var copy = Pool.Spawn(template, BackPosition, Quaternion.Identity, null);
            FlyOut(copy, target, speed);
            yield return _betweenCopies;
        }
    }

    private void FlyOut(Item copy, GameObject? target, float speed)
    {
        // a copy on its way out must never count itself back in
        copy.StopPickup();
        copy.DisableCollider();
        var go = copy.gameObject;
        if (!target.IsAlive())
        {
            Pool.Despawn(go);
            return;
        }
        copy.StartTask(MovementTasks.LerpMoveTo(go, target, speed, ArriveDistance, () => Pool.Despawn(go)));
    }

    private Vector3 BackPosition => back.IsAlive() ? back.transform.position : transform.position;

    public void Load()
    {
        // an unreadable record counts as none; the store has said why
        var data = SaveStore.Exists(InventoryKey) ? SaveStore.Load<SaveData>(InventoryKey) : null;
        inventory = new Dictionary<ItemScriptable, int>();
        if (data != null)
        {
            _saveData = data;
            if (_saveData.inventoryGold < 0)
            {
                Log.Warning($"{InventoryKey}: a saved gold count of {_saveData.inventoryGold} is read as 0");
                _saveData.inventoryGold = 0;
            }
            if (gold != null) inventory[gold] = _saveData.inventoryGold;
            else Log.Warning("Inventory: no gold kind set; the saved count is not applied");
        }
        else
        {
            Log.Info(InventoryKey + " DON'T EXISTS");
        }
        onLoad?.Invoke();
    }

    public void Save()
    {
        if (gold == null)
        {
            // without a gold kind the count would read 0 and overwrite the player's saved gold
            Log.Warning("Inventory: no gold kind set; not saved");
            return;
        }
        _saveData.inventoryGold = GetCount(gold);
        SaveStore.Save(InventoryKey, _saveData);
    }
}
