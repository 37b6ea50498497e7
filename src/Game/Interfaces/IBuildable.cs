namespace Interfaces;

/// <summary>Something that can be built, upgraded and repaired.</summary>
public interface IBuildable
{
    /// <summary>Tag of buildings and tower slots; zombies bite what carries it.</summary>
    public const string BuildingTag = "Building";

    bool IsBuilded { get; }
    void Build();
    void Upgrade();
    void Repair();
}
