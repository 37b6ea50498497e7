using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;

namespace MonoScripts.Sound;

/// <summary>Plays one of several clips on the audio source beside it, never the same one twice in a row.</summary>
public class PlayRandomSound : Behaviour
{
    public AudioClip[] audioClips = Array.Empty<AudioClip>();

    internal int _currentClipIndex;
    internal AudioSource? _audioSource;

    protected override void Awake() => _audioSource = GetComponent<AudioSource>();

    public void Play()
    {
        int n = audioClips?.Length ?? 0;
        if (n == 0)
        {
            Log.Warning($"PlayRandomSound on '{name}' has no clips to play");
            return;
        }
        int i = LooksRandom.Range(0, n);
        if (i == _currentClipIndex) i = i + 1 < n ? i + 1 : 0;
        // one-shot, so it sounds over whatever the source already plays
        if (_audioSource.IsAlive()) _audioSource.PlayOneShot(audioClips![i]);
        _currentClipIndex = i;
    }

    /// <summary>The clip after the last one played, wrapping to the first; changes nothing.</summary>
    public int NextIndex()
    {
        int next = _currentClipIndex + 1;
        return next < (audioClips?.Length ?? 0) ? next : 0;
    }
}
