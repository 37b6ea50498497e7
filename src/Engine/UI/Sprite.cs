namespace DuskQuarry.Engine.UI;

/// <summary>A picture for an Image: the name of a procedural icon that the host knows how to draw.</summary>
public sealed class Sprite
{
    public string name { get; }

    public Sprite(string name) => this.name = name;

    public override string ToString() => name;
}
