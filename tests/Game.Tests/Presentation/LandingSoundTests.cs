/*
 * Feeds LandingSound item counts by hand and checks which clips reach the audio device and how
 * loud. The constructor installs a recording device before it builds the component, and the tests
 * read the clips and volumes gathered there. The device is static, so Dispose puts a silent one
 * back for whatever runs next.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using MonoScripts.Sound;
using ScriptableScripts;

namespace DuskQuarry.Game.Tests.Presentation;

/// <summary>Gold landing on the back: a clink per arrival, never the same twice running, softer in a shower.</summary>
public sealed class LandingSoundTests : IDisposable
{
    private sealed class Ears : SilentAudioDevice
    {
        public readonly List<(AudioClip Clip, float Volume)> Heard = new();

        public override void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pitch)
        {
            base.PlayOneShot(source, clip, volume, pitch);
            Heard.Add((clip, volume));
        }
    }

    private readonly HeadlessHost _host = new();
    private readonly Ears _ears = new();
    private readonly ItemScriptable _gold = new() { itemName = "Gold" };
    private readonly LandingSound _landing;

    public LandingSoundTests()
    {
        AudioSystem.device = _ears;
        var go = new GameObject("back");
        // Kept inactive until the item and clips are set, so the component first becomes active
        // with both in place.
        go.SetActive(false);
        go.AddComponent<AudioSource>().playOnAwake = false;
        _landing = go.AddComponent<LandingSound>();
        _landing.item = _gold;
        _landing.clips = Enumerable.Range(1, 3).Select(i => AudioClip.Create($"clink {i}", new float[10], 100)).ToArray();
        go.SetActive(true);
        _host.Step();
    }

    public void Dispose() => AudioSystem.device = new SilentAudioDevice();

    [Fact]
    public void OnlyGoldArrivingClinksNotTheCountBeingLoadedOrSpent()
    {
        _landing.OnItemCountChange(_gold, 5);                          // the saved count shown at load
        _landing.OnItemCountChange(_gold, 4);                          // one paid out
        _landing.OnItemCountChange(new ItemScriptable(), 9);           // another kind
        Assert.Empty(_ears.Heard);
        // Gold went 5, 4 and now 5 again, and the 9 belonged to another item, so this rise of one
        // is the first arrival.
        _landing.OnItemCountChange(_gold, 5);
        Assert.Single(_ears.Heard);
    }

    [Fact]
    public void AShowerOfNuggetsPattersSofterAndAPauseBringsTheFullClinkBack()
    {
        // The first count is only a baseline, so 1 to 8 make eight arrivals 0.05 s apart.
        _landing.OnItemCountChange(_gold, 0);
        for (int count = 1; count <= 8; count++)
        {
            _landing.OnItemCountChange(_gold, count);
            _host.RunSeconds(0.05f);
        }
        var volumes = _ears.Heard.Select(h => h.Volume).ToList();
        Assert.Equal(_landing.volume, volumes[0], 3);
        for (int i = 1; i < volumes.Count; i++) Assert.True(volumes[i] < volumes[i - 1], $"landing {i + 1} is not softer than the one before");
        Assert.True(volumes[^1] < _landing.volume * 0.5f);
        // never the same clink twice in a row
        for (int i = 1; i < _ears.Heard.Count; i++) Assert.NotSame(_ears.Heard[i - 1].Clip, _ears.Heard[i].Clip);

        // A pause much longer than the 0.05 s gaps, after which the ninth landing must be at full
        // volume again.
        _host.RunSeconds(3f);
        _landing.OnItemCountChange(_gold, 9);
        Assert.Equal(_landing.volume, _ears.Heard[^1].Volume, 3);
    }
}
