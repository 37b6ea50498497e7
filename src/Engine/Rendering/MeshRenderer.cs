namespace DuskQuarry.Engine.Rendering;

/// <summary>Draws a mesh with the object's transform.</summary>
public class MeshRenderer : Renderer
{
    public Mesh? mesh { get; set; }

    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, Material material)
    {
        this.mesh = mesh;
        sharedMaterial = material;
    }
}
