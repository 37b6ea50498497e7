namespace ScriptableScripts;

public class DataZombies
{
    public Zombie smallZombie = new();
    public Zombie maxSmallZombie = new();
    public Zombie largeZombie = new();
    public Zombie maxLargeZombie = new();
    /// <summary>A designer curve kept with the data; the game does not read it.</summary>
    public Func<float, float>? complexity;

    public Zombie SmallZombie => smallZombie;
    public Zombie MaxSmallZombie => maxSmallZombie;
    public Zombie LargeZombie => largeZombie;
    public Zombie MaxLargeZombie => maxLargeZombie;
}
