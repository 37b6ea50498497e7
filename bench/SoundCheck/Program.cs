/*
 * Turns the arguments into an optional WAV folder, a list of pictures and a list of files, then
 * measures the game's clips and the files through SignalMeter, one Markdown table row a clip. WAVs
 * are written in that same loop. Spectrograms come after the table and look their clip up by name
 * in the same list.
 */
using DuskQuarry.Content.Sounds;
using DuskQuarry.Engine.Audio;

namespace SoundCheck;

/// <summary>
/// Renders every clip of the game's synthesiser and measures it: length, peak, RMS, the loudest 0.4 s,
/// the share of energy above 8 kHz and clicks. Optionally writes each clip as a WAV and spectrograms.
///
///     dotnet run -c Release --project bench/SoundCheck [--wav DIR] [--spectrogram CLIP OUT.png ...] [--file FILE.wav]
/// </summary>
public static class Program
{
    /// <summary>
    /// Returns 2 for a bad argument or an unknown clip name, otherwise 0; clicks found do not
    /// change the exit code.
    /// </summary>
    public static int Main(string[] args)
    {
        string? wavDir = null;
        var pictures = new List<(string Clip, string Path)>();
        var files = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--wav" when i + 1 < args.Length: wavDir = args[++i]; break;
                // Operands are evaluated left to right, so the first value is the clip and the
                // second the path.
                case "--spectrogram" when i + 2 < args.Length: pictures.Add((args[++i], args[++i])); break;
                case "--file" when i + 1 < args.Length: files.Add(args[++i]); break;
                default:
                    System.Console.Error.WriteLine("usage: SoundCheck [--wav DIR] [--spectrogram CLIP OUT.png]... [--file FILE.wav]...");
                    return 2;
            }
        }

        var clips = GameClips.All().ToList();
        // Files join the list under their file name with extension, which is the name
        // --spectrogram must give to draw one.
        foreach (var f in files)
            clips.Add(AudioClip.Create(Path.GetFileName(f), WavWriter.Read(f, out int rate), rate));

        System.Console.WriteLine("| clip | length | peak | RMS | loudest 0.4 s | above 8 kHz | loudness | clicks |");
        System.Console.WriteLine("| --- | --- | --- | --- | --- | --- | --- | --- |");
        foreach (var clip in clips)
        {
            var s = clip.samples;
            bool loops = clip.name.Contains("Music", StringComparison.Ordinal);
            var clicks = SignalMeter.FindClicks(s, clip.sampleRate, loops);
            string where = clicks.Count == 0 ? "0" : $"{clicks.Count} ({string.Join(", ", clicks.Take(3).Select(c => $"{c.Kind} {1000f * c.Sample / clip.sampleRate:0} ms"))})";
            // The window is 0.4 s in samples, 17640 at 44100 Hz. The energy share is a power
            // ratio, hence 10 times the logarithm, and its 1e-9 floor prints as -90 dB instead of
            // minus infinity.
            System.Console.WriteLine($"| {clip.name} | {clip.length:0.00} s | {SignalMeter.Decibels(SignalMeter.Peak(s)):0.0} dB | {SignalMeter.Decibels(SignalMeter.Rms(s)):0.0} dB | "
                + $"{SignalMeter.Decibels(SignalMeter.LoudestRms(s, clip.sampleRate * 2 / 5)):0.0} dB | "
                + $"{10f * MathF.Log10(MathF.Max(SignalMeter.EnergyShareAbove(s, clip.sampleRate, 8000f), 1e-9f)):0} dB | "
                + $"{SignalMeter.Decibels(SignalMeter.Loudness(s, clip.sampleRate)):0.0} dB | {where} |");
            if (wavDir != null)
            {
                Directory.CreateDirectory(wavDir);
                using var w = new WavWriter(File.Create(Path.Combine(wavDir, clip.name.Replace(' ', '-').ToLowerInvariant() + ".wav")), clip.sampleRate);
                w.Write(s);
            }
        }

        foreach (var (name, path) in pictures)
        {
            var clip = clips.FirstOrDefault(c => string.Equals(c.name, name, StringComparison.OrdinalIgnoreCase));
            // By now the table, the WAVs and any earlier pictures are already written.
            if (clip == null) { System.Console.Error.WriteLine($"no clip named '{name}'"); return 2; }
            Spectrogram.Write(clip, path);
            System.Console.WriteLine($"wrote {path}");
        }
        return 0;
    }
}
