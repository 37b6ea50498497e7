namespace MonoScripts.Buildings;

/// <summary>A tower whose defender is a cannon; it differs from the archer tower only by its data.</summary>
public class CannonTower : Tower
{
}
