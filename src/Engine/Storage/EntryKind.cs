namespace DuskQuarry.Engine.Storage;

/// <summary>What a path names, taken as the entry itself: a link is a link, not what it points to.</summary>
public enum EntryKind
{
    None,
    Plain,
    Folder,
    Link,
    Pipe,
    Device,
    /// <summary>A socket or anything else that is no plain file.</summary>
    Other,
}
