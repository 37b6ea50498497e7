using System.Collections;
using System.Reflection;
using DuskQuarry.Content.Tests.EndToEnd;
using DuskQuarry.Autopilot;
using DuskQuarry.Engine;
using MonoScripts.Controllers;

namespace DuskQuarry.Content.Tests.Checks;

/// <summary>
/// A new world starts clean: after the bot has played into the night and the world is reset, no static
/// field of the engine or the game still holds a scene object, directly, in a collection or as the
/// target of a subscribed handler.
/// </summary>
public class StaticResetTests
{
    [Fact]
    public void AfterABotRunAndAResetNoStaticFieldHoldsASceneObject()
    {
        var host = new HeadlessHost(seed: 1);
        var scene = BotScene.Build();
        host.RunUntil(() => scene.GameManager.CurState == GameManager.State.Night, 60 * 60);
        host.Step(300);

        _ = new HeadlessHost(seed: 1);

        var held = new List<string>();
        foreach (var assembly in new[] { typeof(World).Assembly, typeof(GameManager).Assembly, typeof(Pilot).Assembly })
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                var what = SceneObjectIn(field.GetValue(null), depth: 3);
                if (what != null) held.Add($"{type.FullName}.{field.Name} holds {what}");
            }
        }
        Assert.Empty(held);
    }

    private static string? SceneObjectIn(object? value, int depth)
    {
        switch (value)
        {
            case null or string:
                return null;
            case EngineObject o:
                return $"'{o}'";
            case Delegate d:
                foreach (var handler in d.GetInvocationList())
                    if (handler.Target is EngineObject target) return $"a handler on '{target}'";
                return null;
            case ICollection items when depth > 0:
                foreach (var item in items)
                {
                    var inner = item is DictionaryEntry e
                        ? SceneObjectIn(e.Key, depth - 1) ?? SceneObjectIn(e.Value, depth - 1)
                        : SceneObjectIn(item, depth - 1) ?? SceneObjectIn(Pair(item), depth - 1);
                    if (inner != null) return inner + " in a collection";
                }
                return null;
            default:
                return null;
        }
    }

    // a dictionary's entries enumerate as key-value pairs: look at both sides
    private static object? Pair(object? item)
    {
        var type = item?.GetType();
        if (type is not { IsGenericType: true } || type.GetGenericTypeDefinition() != typeof(KeyValuePair<,>)) return null;
        return new object?[] { type.GetProperty("Key")!.GetValue(item), type.GetProperty("Value")!.GetValue(item) };
    }
}
