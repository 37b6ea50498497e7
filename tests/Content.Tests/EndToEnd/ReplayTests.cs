using DuskQuarry.Content.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using Game.Replays;
using MonoScripts.Characters;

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

    private static StateDigest Digest(SceneParts scene)
        => StateDigest.Of(scene.Gold, scene.Player.GetComponent<PlayerController>());
}
