namespace ScriptableScripts;

[Serializable]
public class TowerStats : BuildingStats
{
    /// <summary>Attack rate of the tower's defenders.</summary>
    public float speed = 1f;
    /// <summary>Damage of one arrow or cannonball.</summary>
    public int damage = 1;
    /// <summary>Target range of the defenders and radius of the range ring.</summary>
    public float radius = 1f;
}
