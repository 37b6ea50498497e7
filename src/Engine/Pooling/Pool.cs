using System.Numerics;
using DuskQuarry.Engine.Tweens;

namespace DuskQuarry.Engine.Pooling;

/// <summary>
/// Copies of templates that come and go in numbers. Spawn reuses a despawned copy of the same template
/// (the most recently despawned first) or builds a new one; Despawn deactivates a copy and keeps it
/// where it is in the hierarchy. Spawn and despawn notifications go to the IPoolable components that
/// are active in the copy's hierarchy at that moment (spawn: after activation; despawn: those active
/// just before deactivation). A copy destroyed by other means (with its parent, say) leaves the pool.
/// </summary>
public static class Pool
{
    private static readonly Dictionary<object, List<PoolMember>> _free = new();
    private static readonly Dictionary<GameObject, PoolMember> _members = new();
    private static readonly Stack<List<IPoolable>> _buffers = new();

    static Pool() => StaticReset.Register(Reset);

    public static T Spawn<T>(Template<T> template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component
    {
        var member = TakeFree(template);
        T root;
        if (member != null)
        {
            root = (T)member.Root;
            var t = root.transform;
            t.SetParent(parent, false);
            t.position = position;
            t.rotation = rotation;
            root.gameObject.SetActive(true);
        }
        else
        {
            root = template.Instantiate(position, rotation, parent);
            root.gameObject.SetActive(true);
            member = root.gameObject.AddComponent<PoolMember>();
            member.TemplateKey = template;
            member.Root = root;
            _members[root.gameObject] = member;
        }
        member.Spawned = true;
        member.Generation++;
        NotifySpawned(root.gameObject);
        return root;
    }

    /// <summary>Deactivates a spawned copy, tells its IPoolable components, and keeps it for reuse.</summary>
    public static void Despawn(GameObject obj)
    {
        if (obj == null) { Log.Warning("Despawn of nothing"); return; }
        if (!_members.TryGetValue(obj, out var member))
        {
            if (!obj.IsDestroyed) Log.Warning($"Despawn of '{obj.name}', which no pool owns");
            return;
        }
        if (obj.IsDestroyed) { Forget(member); return; }
        if (!member.Spawned)
        {
            Log.Warning($"Despawn of '{obj.name}', which is already despawned");
            return;
        }
        member.Spawned = false;
        var buffer = RentBuffer();
        obj.GetComponentsInChildren(false, buffer);
        obj.SetActive(false);
        for (int i = 0; i < buffer.Count; i++) CallDespawned(buffer[i]);
        ReturnBuffer(buffer);
        if (!_free.TryGetValue(member.TemplateKey, out var list)) _free[member.TemplateKey] = list = new List<PoolMember>();
        list.Add(member);
    }

    /// <summary>Despawns after delay seconds of game time, unless the copy was despawned (or destroyed) meanwhile.</summary>
    public static void Despawn(GameObject obj, float delay)
    {
        if (delay <= 0f) { Despawn(obj); return; }
        if (obj == null || !_members.TryGetValue(obj, out var member) || !member.Spawned)
        {
            Despawn(obj!); // logs why
            return;
        }
        int generation = member.Generation;
        // no tween target: killing the copy's animations must not cancel its despawn
        Tween.DelayedCall(delay, () =>
        {
            if (member.Spawned && member.Generation == generation && !obj.IsDestroyed) Despawn(obj);
        });
    }

    /// <summary>
    /// A callback that despawns this copy. It is made once per copy and handed out again for every life,
    /// so giving a spawned copy its own despawn callback allocates nothing in steady state.
    /// </summary>
    public static Action DespawnAction(GameObject obj)
    {
        if (obj == null || !_members.TryGetValue(obj, out var member)) return () => Despawn(obj!); // logs why when called
        return member.DespawnCallback ??= () => Despawn(obj);
    }

    /// <summary>True for a live pooled copy that is out of the pool.</summary>
    public static bool IsSpawned(GameObject obj)
        => obj != null && !obj.IsDestroyed && _members.TryGetValue(obj, out var m) && m.Spawned;

    /// <summary>Copies the pools own, out or free; a game in a steady state keeps this bounded.</summary>
    public static int Count => _members.Count;

    internal static int FreeCount(object template)
        => _free.TryGetValue(template, out var list) ? list.Count : 0;

    internal static void Forget(PoolMember member)
    {
        var go = member.OwnerObject;
        if (go != null && _members.TryGetValue(go, out var m) && m == member) _members.Remove(go);
        if (member.TemplateKey != null && _free.TryGetValue(member.TemplateKey, out var list)) list.Remove(member);
        member.Spawned = false;
    }

    private static PoolMember? TakeFree(object template)
    {
        if (!_free.TryGetValue(template, out var list)) return null;
        while (list.Count > 0)
        {
            var m = list[^1];
            list.RemoveAt(list.Count - 1);
            // a copy that goes at the end of this frame (its own or a parent's destroy) is no use
            if (m.IsAlive() && m.Root.IsAlive() && !m.Root.gameObject.DestroyPending) return m;
        }
        return null;
    }

    private static void NotifySpawned(GameObject obj)
    {
        var buffer = RentBuffer();
        obj.GetComponentsInChildren(false, buffer);
        for (int i = 0; i < buffer.Count; i++) CallSpawned(buffer[i]);
        ReturnBuffer(buffer);
    }

    private static void CallSpawned(IPoolable p)
    {
        if (p is Component c) { if (!c.IsDestroyed) World.Guard(c, static x => ((IPoolable)x).OnSpawned()); }
        else p.OnSpawned();
    }

    private static void CallDespawned(IPoolable p)
    {
        if (p is Component c) { if (!c.IsDestroyed) World.Guard(c, static x => ((IPoolable)x).OnDespawned()); }
        else p.OnDespawned();
    }

    // notifications may spawn or despawn other copies, so each pass gets its own buffer
    private static List<IPoolable> RentBuffer() => _buffers.Count > 0 ? _buffers.Pop() : new List<IPoolable>(8);

    private static void ReturnBuffer(List<IPoolable> buffer)
    {
        buffer.Clear();
        _buffers.Push(buffer);
    }

    private static void Reset()
    {
        _free.Clear();
        _members.Clear();
        _buffers.Clear();
    }
}
