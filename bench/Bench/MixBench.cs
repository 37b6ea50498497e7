using DuskQuarry.Content.Sounds;
using DuskQuarry.Engine.Audio;

namespace Bench;

/// <summary>
/// The game's mix with every voice busy: the music, and one-shots of the night's effects started as
/// fast as the voice limits take them; 512-sample blocks (23 ms of sound each, what the sound card asks
/// for) rendered one after another. A block must take far less than the 23 ms it lasts.
/// </summary>
public sealed class MixBench : IBenchmark
{
    public string Name => "mix";

    public void Run()
    {
        var mixer = new AudioMixer();
        var effects = GameClips.All().Where(c => c.length < 2f).ToArray();
        mixer.Play(1, GameClips.NightMusic, 0f, 0.5f, 1f, loop: true);
        var block = new float[512];
        var stats = new FrameStats();
        int k = 0;
        for (int i = 0; i < 3000; i++)
        {
            // three new sounds a block: more than the 32 voices can hold, so voices are dropped all the time
            for (int n = 0; n < 3; n++) mixer.PlayOneShot(effects[k++ % effects.Length], 0.8f, 1f);
            if (i < 200) { mixer.Render(block); continue; }
            stats.Measure(() => mixer.Render(block));
        }
        System.Console.WriteLine(stats.Report());
        System.Console.WriteLine($"voices sounding at the end: {mixer.voiceCount}; a block lasts {1000f * block.Length / mixer.sampleRate:0.0} ms");
    }
}
