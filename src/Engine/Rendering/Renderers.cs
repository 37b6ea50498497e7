namespace DuskQuarry.Engine.Rendering;

/// <summary>Every enabled renderer on an active object, for the host to draw.</summary>
public static class Renderers
{
    public static readonly LiveList<Renderer> all = new();

    static Renderers() => StaticReset.Register(static () => all.Clear());
}
