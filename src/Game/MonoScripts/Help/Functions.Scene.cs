using System.Numerics;
using System.Text;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Tweens;

namespace MonoScripts.Help;

/// <summary>General scene utilities for levels and later features.</summary>
public static partial class Functions
{
    /// <summary>The names from the root down to the object, joined by "/".</summary>
    public static string GetFullName(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.transform; t != null; t = t.parent) names.Add(t.gameObject.name);
        var sb = new StringBuilder();
        for (int i = names.Count - 1; i >= 0; i--)
        {
            sb.Append(names[i]);
            if (i > 0) sb.Append('/');
        }
        return sb.ToString();
    }

    /// <summary>Removes, in place and in order, every entry that is none or destroyed.</summary>
    public static void RemoveNull<T>(List<T> list) where T : EngineObject?
        => list.RemoveAll(static e => !e.IsAlive());

    /// <summary>The parent or a descendant (inactive ones too), depth first, with that name; or none.</summary>
    public static GameObject? FindObject(GameObject parent, string name)
    {
        if (parent.name == name) return parent;
        var t = parent.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = FindObject(t.GetChild(i).gameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Enables or disables every behaviour on the object and its descendants, inactive ones too.</summary>
    public static void SetActiveAllComponents(GameObject go, bool value)
    {
        foreach (var b in go.GetComponentsInChildren<Behaviour>(true)) b.enabled = value;
    }

    /// <summary>The object's components of the type, then each child's, depth first.</summary>
    public static List<T> GetAllComponents<T>(GameObject go) where T : class
    {
        var list = new List<T>();
        go.GetComponentsInChildren(true, list);
        return list;
    }

    public static void SetLayerRecursively(GameObject go, int layer)
    {
        go.layer = layer;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) SetLayerRecursively(t.GetChild(i).gameObject, layer);
    }

    /// <summary>The entry nearest to the point, skipping excluded ones; a tie keeps the earlier entry.</summary>
    public static GameObject? FindNearest(Vector3 point, IReadOnlyList<GameObject?> list, params GameObject?[] excluded)
        => Nearest(point, list, null, excluded);

    public static GameObject? FindNearest(Vector2 point, IReadOnlyList<GameObject?> list, params GameObject?[] excluded)
        => Nearest(new Vector3(point.X, point.Y, 0f), list, null, excluded);

    public static GameObject? FindNearest(GameObject reference, IReadOnlyList<GameObject?> list, params GameObject?[] excluded)
        => Nearest(reference.transform.position, list, reference, excluded);

    /// <summary>As the nearest from the reference, or none when it lies further than the distance on x and y.</summary>
    public static GameObject? FindNearest(GameObject reference, IReadOnlyList<GameObject?> list, float maxSearchDistance,
        params GameObject?[] excluded)
    {
        var nearest = Nearest(reference.transform.position, list, reference, excluded);
        if (nearest == null) return null;
        var a = reference.transform.position;
        var b = nearest.transform.position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) > maxSearchDistance ? null : nearest;
    }

    /// <summary>The component of the type on the nearest of the listed components' objects.</summary>
    public static T? FindNearest<T>(Component reference, IReadOnlyList<T?> list, params T?[] excluded) where T : Component
    {
        var objects = new List<GameObject?>(list.Count);
        foreach (var c in list) objects.Add(c.IsAlive() ? c.gameObject : null);
        var skip = new List<GameObject?>(excluded.Length);
        foreach (var c in excluded) if (c.IsAlive()) skip.Add(c.gameObject);
        var nearest = Nearest(reference.transform.position, objects, reference.gameObject, skip.ToArray());
        return nearest?.GetComponent<T>();
    }

    private static GameObject? Nearest(Vector3 point, IReadOnlyList<GameObject?> list, GameObject? reference,
        GameObject?[] excluded)
    {
        GameObject? best = null;
        float bestSqr = float.PositiveInfinity;
        foreach (var go in list)
        {
            if (!go.IsAlive() || ReferenceEquals(go, reference) || Array.IndexOf(excluded, go) >= 0) continue;
            float d = Vector3.DistanceSquared(point, go.transform.position);
            if (best == null || d < bestSqr)
            {
                best = go;
                bestSqr = d;
            }
        }
        return best;
    }

    /// <summary>Animates the source's volume from where it is to endValue.</summary>
    public static Tween DOVolume(AudioSource source, float endValue, float duration) => source.TweenVolume(endValue, duration);
}
