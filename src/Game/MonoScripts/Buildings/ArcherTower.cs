namespace MonoScripts.Buildings;

/// <summary>A tower whose defenders are archers; it differs from the cannon tower only by its data.</summary>
public class ArcherTower : Tower
{
}
