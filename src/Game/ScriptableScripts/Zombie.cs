namespace ScriptableScripts;

/// <summary>Stats of one kind of zombie.</summary>
[Serializable]
public class Zombie
{
    public int Attack;
    public float AttackSpeed;
    public float Health;
    public float Speed;
}
