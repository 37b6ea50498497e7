/*
 * Creates the named objects that the models are assembled from. The colour version of Part turns
 * its colour into a material and forwards to the material version, which calls Node for the placed
 * object, then sets scale and rotation and adds the renderer.
 */
using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Models;

/// <summary>Building blocks of the low-poly models: a named child with a primitive mesh.</summary>
public static class Shapes
{
    /// <summary>
    /// With a null parent the object stays at the root, and the local position then acts as a world
    /// position.
    /// </summary>
    public static GameObject Node(string name, Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    public static MeshRenderer Part(string name, Transform? parent, Mesh mesh, Color color, Vector3 localPosition,
        Vector3 scale, Vector3 euler = default, bool shadows = true)
        => Part(name, parent, mesh, Materials.Lit(color), localPosition, scale, euler, shadows);

    /// <summary>
    /// The scale sits on the returned object itself, so anything parented to it is scaled too;
    /// group parts under a Node instead.
    /// </summary>
    public static MeshRenderer Part(string name, Transform? parent, Mesh mesh, Material material, Vector3 localPosition,
        Vector3 scale, Vector3 euler = default, bool shadows = true)
    {
        var go = Node(name, parent, localPosition);
        go.transform.localScale = scale;
        // A zero euler equals the default and leaves the rotation untouched.
        if (euler != default) go.transform.localEulerAngles = euler;
        var r = go.AddComponent(new MeshRenderer(mesh, material));
        r.castShadows = shadows;
        return r;
    }
}
