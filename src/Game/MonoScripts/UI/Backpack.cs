using System.Numerics;
using DuskQuarry.Engine;
using MonoScripts.Controllers;
using ScriptableScripts;

namespace MonoScripts.UI;

/// <summary>Shows the carried amount of one resource kind as a stack of blocks on the character's back.</summary>
public class Backpack : Behaviour
{
    public const int length = 4;

    public ItemScriptable? item;
    /// <summary>The character's back; the blocks are its children.</summary>
    public GameObject? parent;
    public Template<Transform>? blockTemplate;
    public int maxItems;
    public float distanceX;
    public float distanceY;
    public float distanceZ;
    internal int _currentIndex;
    internal readonly List<GameObject> _items = new();

    protected override void Awake()
    {
        BuildStack();
        _currentIndex = 0;
        Inventory.onLoad += OnLoad;
        Inventory.onItemCountChange += OnItemCountChange;
    }

    protected override void OnDestroy()
    {
        Inventory.onLoad -= OnLoad;
        Inventory.onItemCountChange -= OnItemCountChange;
    }

    // layers of four in a 2 x 2 square; the first layer already stands one step up
    private void BuildStack()
    {
        if (blockTemplate == null)
        {
            if (maxItems > 0) Log.Warning($"Backpack '{name}': no block template; nothing is shown");
            return;
        }
        var under = parent.IsAlive() ? parent.transform : transform;
        float x = 0f, y = 0f;
        for (int i = 0; i < maxItems; i++)
        {
            var block = blockTemplate.Instantiate(under);
            var euler = block.eulerAngles;
            block.eulerAngles = new Vector3(euler.X, -90f, euler.Z);
            float z = distanceZ * 0.5f;
            if (i % 2 == 1) z = -z;
            else x -= distanceX;
            if (i % length == 0)
            {
                y += distanceY;
                x = 0f;
            }
            block.localPosition = new Vector3(x + distanceX * 0.5f, y, z);
            block.gameObject.SetActive(false);
            _items.Add(block.gameObject);
        }
    }

    /// <summary>Shows the first min(count, maxItems) blocks; a negative count is ignored.</summary>
    public void Show(int count)
    {
        if (count < 0) return;
        for (int i = 0; i < _items.Count; i++) _items[i].SetActive(i < count);
    }

    public void OnLoad()
    {
        var inventory = Inventory.current;
        if (inventory.IsAlive()) Show(inventory.GetCount(item));
    }

    public void OnItemCountChange(ItemScriptable kind, int count)
    {
        if (kind == item) Show(count);
    }

    /// <summary>Shows one more block.</summary>
    public void Add()
    {
        if (_currentIndex >= _items.Count) return;
        _items[_currentIndex++].SetActive(true);
    }

    /// <summary>Hides the top block.</summary>
    public void Remove()
    {
        if (_currentIndex <= 0) return;
        _items[--_currentIndex].SetActive(false);
    }

    public void Remove(int amount)
    {
        for (int i = 0; i < amount; i++) Remove();
    }
}
