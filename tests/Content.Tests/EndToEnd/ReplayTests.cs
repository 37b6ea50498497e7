using System.Numerics;
using DuskQuarry.Content.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using MonoScripts.Characters;
using MonoScripts.Objects;

namespace DuskQuarry.Content.Tests.EndToEnd;

/// <summary>
/// A seed replays the same game: the bot plays the real scene twice and the game state agrees at every
/// checkpoint. Looks draw from their own stream, so an extra looks draw changes nothing; an extra
/// gameplay draw must show, or the digest would not see a different game.
/// </summary>
public class ReplayTests
{
    private static readonly int[] Checkpoints = { 300, 1200, 2700, 3600 };

    public static TheoryData<string, bool> ExtraDraws => new()
    {
        { "none", true },
        { "looks", true },
        { "gameplay", false },
    };

    [Theory]
    [MemberData(nameof(ExtraDraws))]
    public void TheSameSeedPlaysTheSameGameWhateverTheLooksDraw(string extraDraw, bool same)
    {
        var first = Play(seed: 1, "none");
        var second = Play(seed: 1, extraDraw);
        if (same) Assert.Equal(first, second);
        else Assert.NotEqual(first[^1], second[^1]);
    }

    private static List<string> Play(int seed, string extraDraw)
    {
        var host = new HeadlessHost(seed);
        var scene = BotScene.Build();
        var digests = new List<string>();
        foreach (int checkpoint in Checkpoints)
        {
            while (host.Frames < checkpoint)
            {
                host.Step();
                if (extraDraw == "looks") LooksRandom.Range(0f, 1f);
                else if (extraDraw == "gameplay") GameRandom.Range(0f, 1f);
            }
            digests.Add($"frame {checkpoint}: {Digest(scene)}");
        }
        return digests;
    }

    // positions of everything in the world but the screen and the particle bursts, plus counts, health and state
    private static string Digest(SceneParts scene)
    {
        ulong hash = 14695981039346656037ul;
        void Add(int v)
        {
            hash ^= (uint)v;
            hash *= 1099511628211ul;
        }
        void AddVector(Vector3 v)
        {
            Add(BitConverter.SingleToInt32Bits(v.X));
            Add(BitConverter.SingleToInt32Bits(v.Y));
            Add(BitConverter.SingleToInt32Bits(v.Z));
        }

        int objects = 0;
        foreach (var go in World.Objects)
        {
            if (!go.activeInHierarchy || go.transform is DuskQuarry.Engine.UI.RectTransform || go.GetComponentInParent<ParticleEffect>() != null) continue;
            objects++;
            Add(go.name.GetHashCode(StringComparison.Ordinal));
            AddVector(go.transform.position);
            var stone = go.GetComponent<Stone>();
            if (stone != null) Add(stone._resourcesCount);
        }
        var player = scene.Player.GetComponent<PlayerController>()!;
        return $"{objects} objects, gold {scene.Inventory.GetCount(scene.Gold)}, health {player.Health}, " +
               $"state {scene.GameManager.CurState}, hash {hash:x16}";
    }
}
