/*
 * Proves that cosmetic randomness does not draw from the seeded gameplay stream. A host with seed
 * 5 gives the first gameplay number; a second host with the same seed makes 20 cosmetic draws of
 * one kind and must then give that same number. A single gameplay number used up on the way would
 * shift the stream and break the match.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using MonoScripts.Sound;
using MonoScripts.UI;

namespace DuskQuarry.Game.Tests.Presentation;

/// <summary>What only changes how the game looks or sounds never moves the seeded gameplay stream.</summary>
public class LooksStreamTests
{
    /// <summary>
    /// Each name must match a case in Draw, since an unknown name would fall through the switch and
    /// draw nothing.
    /// </summary>
    public static TheoryData<string> LooksDraws => new() { "pitch", "volume", "random sound", "particle burst", "random picture" };

    [Theory]
    [MemberData(nameof(LooksDraws))]
    public void ALooksDrawLeavesTheGameplayStreamWhereItWas(string draw)
    {
        _ = new HeadlessHost(seed: 5);
        uint expected = GameRandom.NextUInt();
        // Creating a host seeds the static stream again, which takes back the number just read.
        _ = new HeadlessHost(seed: 5);

        var go = new GameObject("looks");
        var source = go.AddComponent<AudioSource>();
        for (int i = 0; i < 20; i++) Draw(draw, go, source);

        Assert.Equal(expected, GameRandom.NextUInt());
    }

    private static void Draw(string draw, GameObject go, AudioSource source)
    {
        // Components on the shared object are reused between calls, while bursts and pictures get
        // a new object each time.
        switch (draw)
        {
            case "pitch":
                (go.GetComponent<AudioSourceRandom>() ?? go.AddComponent<AudioSourceRandom>()).RandomPitch();
                break;
            case "volume":
                (go.GetComponent<AudioSourceRandom>() ?? go.AddComponent<AudioSourceRandom>()).RandomVolume();
                break;
            case "random sound":
                var sounds = go.GetComponent<PlayRandomSound>() ?? go.AddComponent<PlayRandomSound>();
                // Three clips leave a real choice to be drawn.
                sounds.audioClips = new[] { AudioClip.Create("a", new float[10], 100), AudioClip.Create("b", new float[10], 100), AudioClip.Create("c", new float[10], 100) };
                sounds.Play();
                break;
            case "particle burst":
                var burst = new GameObject("burst").AddComponent<ParticleEffect>();
                burst.Play();
                break;
            case "random picture":
                var pictures = new GameObject("pictures", new RectTransform()).AddComponent<RandomImages>();
                pictures.image = pictures.gameObject.AddComponent<Image>();
                pictures.sprites = new List<Sprite> { new("coin"), new("star"), new("heart") };
                // The image and sprites are set after the component was added, so it is switched
                // off and on to be enabled once with both in place.
                pictures.enabled = false;
                pictures.enabled = true;
                break;
        }
    }
}
