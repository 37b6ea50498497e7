using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.UI;
using Game.Characters;
using MonoScripts.Controllers;
using MonoScripts.Objects;
using MonoScripts.Other;
using MonoScripts.UI;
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

    /// <summary>A resource kind whose unit is a small pickable item.</summary>
    public static ItemScriptable Kind(string name)
    {
        var kind = new ItemScriptable { itemName = name };
        kind.template = new Template<Item>(name, () =>
        {
            var go = new GameObject(name);
            go.AddComponent(new SphereCollider { isTrigger = true, radius = 0.2f });
            go.AddComponent<SpawnCounter>();
            var item = go.AddComponent<Item>();
            item.resource = kind;
            return item;
        });
        return kind;
    }

    /// <summary>The scene's asset container with a "+1" popup template.</summary>
    public static GameAssets Assets() => Build(() =>
    {
        var assets = new GameObject("GameAssets").AddComponent<GameAssets>();
        assets.popupText = new Template<PopupText>("popup", () =>
        {
            var go = new GameObject("Popup", new RectTransform());
            var popup = go.AddComponent<PopupText>();
            popup.tmpText = go.AddComponent<Text>();
            popup.scale = 1.5f;
            return popup;
        });
        return assets;
    });
}

/// <summary>Counts how often the pool hands out copies of a template.</summary>
internal sealed class SpawnCounter : Behaviour, IPoolable
{
    public static int Spawns;

    static SpawnCounter() => StaticReset.Register(static () => Spawns = 0);

    public void OnSpawned() => Spawns++;
    public void OnDespawned() { }
}
