namespace DuskQuarry.Engine;

/// <summary>A scene object: a transform, components, a tag, a layer and an active flag.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    public Transform transform { get; }
    public string tag { get; set; } = "Untagged";
    public int layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            Physics.PhysicsWorld.LayerChanged(this);
        }
    }
    private int _layer;
    public bool activeSelf => _activeSelf;
    /// <summary>Active itself and under active parents; kept up to date as flags and parents change, so asking costs one read.</summary>
    public bool activeInHierarchy => _activeInHierarchy;
    private bool _activeInHierarchy = true;

    internal IReadOnlyList<Component> Components => _components;

    /// <summary>Grows whenever a component is added or removed, so caches of the component list know to refresh.</summary>
    internal int ComponentsVersion { get; private set; }
    internal bool DestroyQueued;

    /// <summary>True when this object or an ancestor waits for its end-of-frame destroy.</summary>
    internal bool DestroyPending
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.DestroyQueued) return true;
            return false;
        }
    }

    public GameObject(string name = "GameObject") : this(name, new Transform()) { }

    /// <summary>Creates an object with a specialised transform (for example a RectTransform).</summary>
    public GameObject(string name, Transform transform)
    {
        this.name = name;
        this.transform = transform;
        transform.Attach(this);
        transform.name = name;
        _components.Add(transform);
        World.RegisterObject(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a constructed component; inside a batch its Awake waits for the batch's end.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform");
        component.Attach(this);
        component.name = name;
        _components.Add(component);
        ComponentsChanged();
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds the components of this object and its descendants; without includeInactive only those active in the hierarchy.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        // an object under an inactive parent is inactive however its own flag reads
        if (!includeInactive && !activeInHierarchy) return;
        CollectInChildren(includeInactive, results);
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
            t.GetChild(i).gameObject.CollectInChildren(includeInactive, results);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return Array.Empty<T>();
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchy;
        _activeSelf = value;
        RefreshActiveInHierarchy();
        if (!parentActive) return;
        // like the familiar engines, OnDisable already sees the object as inactive
        if (value) World.OnHierarchyActivated(this);
        else World.OnHierarchyDeactivating(this);
    }

    private void ComponentsChanged()
    {
        ComponentsVersion++;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is Physics.Collider c) c.ForgetContactReceivers();
    }

    /// <summary>Works activeInHierarchy out again here and below, after this flag or this object's parent changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = transform.parent;
        bool now = _activeSelf && (parent == null || parent.gameObject._activeInHierarchy);
        // the objects below follow only from this one's answer: unchanged, theirs hold too
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        for (int i = 0; i < _components.Count; i++) _components[i].OwnerActive = now;
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshActiveInHierarchy();
    }

    internal void RemoveComponent(Component component)
    {
        if (_components.Remove(component)) ComponentsChanged();
    }

    /// <summary>First active live object by name.</summary>
    public static GameObject? Find(string name) => World.FindObject(o => o.name == name && o.activeInHierarchy);

    public static GameObject? FindWithTag(string tag) => World.FindObject(o => o.tag == tag && o.activeInHierarchy);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindObjects(o => o.tag == tag && o.activeInHierarchy);
}
