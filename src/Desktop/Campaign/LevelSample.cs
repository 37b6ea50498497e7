namespace DuskQuarry.Desktop.Campaign;

/// <summary>What the run held a moment into the day after a level was won: the soak's evidence of a steady state.</summary>
/// <param name="Level">how many levels had been won (0: the first day)</param>
/// <param name="PooledCopies">copies the object pool owned</param>
/// <param name="ManagedBytes">managed memory after a full collection</param>
/// <param name="SceneObjects">scene objects alive</param>
internal readonly record struct LevelSample(int Level, int PooledCopies, long ManagedBytes, int SceneObjects);
