using DuskQuarry.Content.Templates;
using Game.Core;
using ScriptableScripts;

namespace DuskQuarry.Content.Scene;

/// <summary>
/// What the parts of one scene build share: the gold kind, the designer data, the template catalogue
/// and what each part built before. A part is looked up by its type; asking for one that is not built
/// yet is a mistake in MainScene's order, reported at once.
/// </summary>
public sealed class SceneContext
{
    private readonly Dictionary<Type, object> _parts = new();

    public SceneContext(bool bot = false)
    {
        Bot = bot;
        GameLayers.Name();
        Gold = Tuning.Gold.Create(OreTemplate.Create);
        Data = Tuning.GameTuning.Build(Gold);
        Templates = new TemplateCatalogue(Gold, Data);
        // each zombie kind's stats, where the zombies read them
        foreach (var kind in Templates.Kinds.Zombies) Data.dataZombies.Set(kind.Type, kind.Stats);
    }

    /// <summary>The autopilot plays (window bot runs and pictures).</summary>
    public bool Bot { get; }
    public ItemScriptable Gold { get; }
    public DataGameMainScriptable Data { get; }
    public TemplateCatalogue Templates { get; }

    /// <summary>Builds a part and keeps what it returns for the parts after it.</summary>
    public T Build<T>(Func<SceneContext, T> part) where T : class
    {
        var built = part(this);
        if (!_parts.TryAdd(typeof(T), built)) throw new InvalidOperationException($"The scene part {typeof(T).Name} is built twice");
        return built;
    }

    public T Get<T>() where T : class
        => _parts.TryGetValue(typeof(T), out var part)
            ? (T)part
            : throw new InvalidOperationException($"The scene part {typeof(T).Name} is not built yet; MainScene builds the parts in start order");
}
