namespace DuskQuarry.Engine;

/// <summary>Base of scene objects and components: a name and a destroyed flag.</summary>
public abstract class EngineObject
{
    public string name { get; set; } = "";

    /// <summary>True once a destroy has taken effect (end of frame, or immediately).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys an object or component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        World.QueueDestroy(obj!);
    }

    /// <summary>Destroys an object or component at once.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        World.DestroyNow(obj!);
    }

    public static T Instantiate<T>(Template<T> template, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component
        => template.Instantiate(position, rotation, parent);

    public static T Instantiate<T>(Template<T> template, Transform? parent = null) where T : Component
        => template.Instantiate(parent);

    public override string ToString() => name;
}
