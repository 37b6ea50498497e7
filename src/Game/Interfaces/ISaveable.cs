namespace Interfaces;

/// <summary>Something whose record lives in the save store under a key that contains its Id.</summary>
public interface ISaveable
{
    string Id { get; }
    /// <summary>The whole key of its record in the save store.</summary>
    string SaveKey { get; }
    /// <summary>Its state came from a load (or from play since): a load of what a barrier has just shown skips it.</summary>
    bool Loaded { get; }
    /// <summary>Replaces Id by a fresh GUID in its 36-character text form.</summary>
    void RegenerateGUID();
    void Save();
    void Load();
}
