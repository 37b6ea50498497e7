using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;

namespace MonoScripts.Sound;

/// <summary>Gives the audio source beside it a random pitch or volume, so repeated sounds differ a little.</summary>
public class AudioSourceRandom : Behaviour
{
    public float pitchA = 1f;
    public float pitchB = 1f;
    public float volumeA = 1f;
    public float volumeB = 1f;

    internal AudioSource? _audioSource;

    protected override void Awake() => _audioSource = GetComponent<AudioSource>();

    /// <summary>Sets the pitch for whatever plays next; plays nothing itself.</summary>
    public void RandomPitch()
    {
        if (_audioSource.IsAlive()) _audioSource.pitch = LooksRandom.Range(pitchA, pitchB);
    }

    /// <summary>Sets the volume for whatever plays next; plays nothing itself.</summary>
    public void RandomVolume()
    {
        if (_audioSource.IsAlive()) _audioSource.volume = LooksRandom.Range(volumeA, volumeB);
    }
}
