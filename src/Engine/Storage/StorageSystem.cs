namespace DuskQuarry.Engine.Storage;

internal static class StorageSystem
{
    internal static void EndOfFrame() { }
}
