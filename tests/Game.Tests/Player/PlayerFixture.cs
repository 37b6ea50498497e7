using DuskQuarry.Engine;
using Game.Characters;
using MonoScripts.Controllers;
using ScriptableScripts;

namespace DuskQuarry.Game.Tests.Player;

/// <summary>Small scene pieces for the player's tests, built the way the scene builds them.</summary>
internal static class PlayerFixture
{
    public const string SaveKey = "TEST";

    /// <summary>A game manager whose tuning gives the player 10 hit points and a speed of 3.</summary>
    public static GameManager Manager(int health = 10, float speed = 3f, float acceleration = 1f, float deceleration = 2f)
        => new Template<GameManager>("game manager", () =>
        {
            var gm = new GameObject("GameManager").AddComponent<GameManager>();
            gm.dataGameMain = new DataGameMainScriptable
            {
                saveKey = SaveKey,
                playerStats = new Character.Stats
                {
                    health = health, speed = speed, acceleration = acceleration, deceleration = deceleration,
                    angularSpeed = 720f,
                },
            };
            return gm;
        }).Instantiate();

    /// <summary>Builds a hierarchy in one creation batch, so fields set in build are there at Awake.</summary>
    public static T Build<T>(Func<T> build) where T : Component => new Template<T>(typeof(T).Name, build).Instantiate();
}
