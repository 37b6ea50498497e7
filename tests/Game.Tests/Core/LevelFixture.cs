using DuskQuarry.Engine;
using MonoScripts.Controllers;

namespace DuskQuarry.Game.Tests.Core;

/// <summary>Marks a level copy and records the level index it heard while it was being created.</summary>
internal sealed class LevelProbe : Behaviour
{
    public readonly List<int> Heard = new();

    protected internal override void Awake() => LevelManagement.onLevelLoad += Heard.Add;
    protected internal override void OnDestroy() => LevelManagement.onLevelLoad -= Heard.Add;
}

internal static class LevelFixture
{
    public static Level Level(string name) => new()
    {
        LevelTemplate = new Template<Transform>(name, () =>
        {
            var go = new GameObject(name);
            go.AddComponent<LevelProbe>();
            return go.transform;
        }),
    };

    /// <summary>A level manager with a tutorial and the given number of regular levels.</summary>
    public static LevelManagement Manager(int levels)
    {
        var template = new Template<LevelManagement>("levels", () =>
        {
            var lm = new GameObject("Levels").AddComponent<LevelManagement>();
            lm.tutorial = Level("tutorial");
            for (int i = 0; i < levels; i++) lm.Levels.Add(Level($"level {i}"));
            return lm;
        });
        return template.Instantiate();
    }

    /// <summary>Names of the level copies under the manager that are not being destroyed.</summary>
    public static string Loaded(LevelManagement lm)
    {
        var names = new List<string>();
        for (int i = 0; i < lm.transform.childCount; i++)
        {
            var child = lm.transform.GetChild(i).gameObject;
            if (!child.DestroyQueued) names.Add(child.name);
        }
        return string.Join(",", names);
    }
}
