using DuskQuarry.Engine;

namespace Game.Characters;

/// <summary>
/// Turns a wanted direction into motion, applies gravity and turns the character to face its motion.
/// </summary>
public partial class Character : Behaviour
{
    /// <summary>Movement and health tuning of a character.</summary>
    [Serializable]
    public class Stats
    {
        public int health;
        public float speed;
        public float acceleration = 1f;
        public float deceleration = 2f;
        public float gravity = -9.8f;
        public float angularSpeed = 10f;
    }

    public bool isControllable;
    public Stats stats = new();

    public bool IsControllable
    {
        get => isControllable;
        set => isControllable = value;
    }
}
