using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using ScriptableScripts;

namespace MonoScripts.Buildings;

/// <summary>
/// One kind of building as Content registers it, once: how it is placed on a spot of the base, its
/// price at each level, its icon, its group in the build menu, the first part of its spots' save ids,
/// and what a player reading the base needs to know of it.
/// </summary>
public sealed class BuildingKind
{
    /// <summary>The build menu's three buttons; a kind in none is bought only in its zone.</summary>
    public enum MenuGroup { None, Defences, Walls, Fences }

    /// <summary>A place the kind brings to the base: its save id, its ground position (x, z) and the level that opens it (0 from the start).</summary>
    public readonly record struct Spot(string Id, Vector2 Position, int OpenLevel);

    public required string Name { get; init; }
    /// <summary>Starts the save id of each of its spots ("W" for W1, W2 ...); no two kinds share one.</summary>
    public required string SaveKeyPart { get; init; }
    /// <summary>Builds the kind on a spot under the parent, with the spot's save id; returns its root.</summary>
    public required Func<Transform, Vector3, string, Component> Place { get; init; }
    /// <summary>What each level costs, first level first.</summary>
    public required Price[] Prices { get; init; }
    public required string Icon { get; init; }
    public MenuGroup Group { get; init; }
    /// <summary>The ground (x by z) it covers.</summary>
    public Vector2 Footprint { get; init; }
    /// <summary>It stands in the zombies' way when built.</summary>
    public bool Blocks { get; init; }
    /// <summary>It shoots at zombies in range.</summary>
    public bool Shoots { get; init; }
    /// <summary>It hurts every zombie on or around it at once.</summary>
    public bool HitsArea { get; init; }

    /// <summary>Spots of its own, beside those the base's layout gives the first kinds.</summary>
    public IReadOnlyList<Spot> Spots { get; init; } = Array.Empty<Spot>();

    /// <summary>The clips it makes of its own (beside the game's shared ones), so the sound checks hear them too.</summary>
    public IReadOnlyList<AudioClip> Sounds { get; init; } = Array.Empty<AudioClip>();

    public int LevelCount => Prices.Length;

    public override string ToString() => Name;
}
