namespace Interfaces;

/// <summary>Something that can be built, upgraded and repaired.</summary>
public interface IBuildable
{
    bool IsBuilded { get; }
    void Build();
    void Upgrade();
    void Repair();
}
