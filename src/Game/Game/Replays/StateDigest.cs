using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Objects;
using ScriptableScripts;

namespace Game.Replays;

/// <summary>
/// A fingerprint of the game as it stands: the name and position of everything in the world but the
/// screen and the particle bursts, each stone's gold, the gold held, the miner's health and the
/// attempt's state. Two runs that agree on it play the same game; a replay compares it every second.
/// The hash is the same in every process (names are hashed by their characters, not by string.GetHashCode).
/// </summary>
public readonly record struct StateDigest(int Objects, int Gold, int Health, GameManager.State State, ulong Hash)
{
    private const ulong Basis = 14695981039346656037ul, Prime = 1099511628211ul;

    /// <summary>Everything above folded into one number, as a replay file keeps it.</summary>
    public ulong Value
    {
        get
        {
            ulong h = Hash;
            Mix(ref h, Objects);
            Mix(ref h, Gold);
            Mix(ref h, Health);
            Mix(ref h, (int)State);
            return h;
        }
    }

    public static StateDigest Of(ItemScriptable? gold, PlayerController? player)
    {
        ulong hash = Basis;
        int objects = 0;
        foreach (var go in World.Objects)
        {
            if (!go.activeInHierarchy || go.transform is RectTransform || go.GetComponentInParent<ParticleEffect>() != null) continue;
            objects++;
            MixName(ref hash, go.name);
            MixVector(ref hash, go.transform.position);
            var stone = go.GetComponent<Stone>();
            if (stone != null) Mix(ref hash, stone._resourcesCount);
        }
        var inventory = Inventory.current;
        var gm = GameManager.Instance;
        return new StateDigest(objects,
            inventory.IsAlive() ? inventory.GetCount(gold) : 0,
            player.IsAlive() ? player.Health : 0,
            gm.IsAlive() ? gm.CurState : GameManager.State.None,
            hash);
    }

    public override string ToString() => $"{Objects} objects, gold {Gold}, health {Health}, state {State}, hash {Hash:x16}";

    private static void Mix(ref ulong hash, int v)
    {
        hash ^= (uint)v;
        hash *= Prime;
    }

    private static void MixName(ref ulong hash, string name)
    {
        foreach (char c in name) Mix(ref hash, c);
    }

    private static void MixVector(ref ulong hash, Vector3 v)
    {
        Mix(ref hash, BitConverter.SingleToInt32Bits(v.X));
        Mix(ref hash, BitConverter.SingleToInt32Bits(v.Y));
        Mix(ref hash, BitConverter.SingleToInt32Bits(v.Z));
    }
}
