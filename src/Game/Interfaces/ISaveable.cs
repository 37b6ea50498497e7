namespace Interfaces;

/// <summary>Something whose record lives in the save store under a key that contains its Id.</summary>
public interface ISaveable
{
    string Id { get; }
    /// <summary>Replaces Id by a fresh GUID in its 36-character text form.</summary>
    void RegenerateGUID();
    void Save();
    void Load();
}
