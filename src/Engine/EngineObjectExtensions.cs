using System.Diagnostics.CodeAnalysis;

namespace DuskQuarry.Engine;

public static class EngineObjectExtensions
{
    /// <summary>False for null and for destroyed objects and components.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
