using System.Numerics;

namespace DuskQuarry.Engine;

/// <summary>A named builder of a fresh hierarchy; instantiating runs the batch creation rules.</summary>
public sealed class Template<T> where T : Component
{
    private readonly Func<T> _build;

    public string Name { get; }

    public Template(string name, Func<T> build)
    {
        Name = name;
        _build = build;
    }

    public T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
        => Build(parent, root =>
        {
            root.transform.position = position;
            root.transform.rotation = rotation;
        });

    public T Instantiate(Transform? parent = null) => Build(parent, null);

    /// <summary>Builds without running Awake; for the pool and the scene builder inside a batch.</summary>
    internal T BuildRaw() => _build();

    private T Build(Transform? parent, Action<T>? place)
    {
        World.BeginBatch();
        try
        {
            var root = _build();
            // a builder that returns a component on a child would tear that child off its hierarchy
            if (root.transform.parent != null)
                Log.Warning($"Template '{Name}' returned a component on a child ('{root.name}'); it should return one on the root");
            if (parent != null) root.transform.SetParent(parent, false);
            place?.Invoke(root);
            return root;
        }
        finally
        {
            World.EndBatch();
        }
    }
}
