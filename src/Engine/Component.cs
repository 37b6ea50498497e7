namespace DuskQuarry.Engine;

/// <summary>A part of exactly one scene object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    // kept beside the object: a crowd's components reach their transform without a stop at the object
    private Transform? _transform;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached");
    public Transform transform => _transform ?? throw new InvalidOperationException("Component is not attached");
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal bool Awoken;
    internal bool Started;
    internal long CreationIndex;
    internal bool AwakeQueued;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _transform = owner.transform;
        OwnerActive = owner.activeInHierarchy;
    }

    /// <summary>The object's activeInHierarchy, kept here by the object as it changes (read per behaviour per frame).</summary>
    internal bool OwnerActive;
    internal GameObject? OwnerObject => _gameObject;
    internal bool IsAttached => _gameObject != null;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string value) => gameObject.CompareTag(value);

    // Hooks the engine calls; see Behaviour for the frame order. Plain components get Awake and OnDestroy.
    protected internal virtual void Awake() { }
    protected internal virtual void OnDestroy() { }
}
