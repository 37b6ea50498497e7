/*
 * Listens to the main scene through the state of its audio sources: the clip set, the volume and
 * the last one-shot played. The music test follows one level from day through night to a win and
 * samples the volumes during and after each fade. The other two raise the game's own events, a
 * pick, a tower shot or a hurt, and look at which clip the source was given.
 */
using DuskQuarry.Content.Scene;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Content.Tuning;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using MonoScripts.Buildings;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Sound;

namespace DuskQuarry.Content.Tests.Scene;

/// <summary>What the main scene sounds like over a level, as far as a headless run can hear it.</summary>
public class SceneAudioTests
{
    [Fact]
    public void TheDayMusicPlaysAfterTheStartAtNightTheNightMusicRisesAsTheDayMusicFallsAndAWinPlaysItsJingle()
    {
        using var f = new SceneFixture();
        var audio = f.Scene.Audio;
        var (day, night, jingles) = (audio.dayMusicSource!, audio.nightMusicSource!, audio.soundSource!);
        // The instance is static, so this shows that the new scene's controller has taken it over
        // from any earlier scene.
        Assert.Same(audio, AudioController.Intstance);
        f.Host.Step(2);
        LevelManagement.Default.StartGame();
        f.Host.RunSeconds(0.6f);
        Assert.True(day.isPlaying);
        Assert.Same(GameClips.DayMusic, day.clip);
        Assert.Equal((AudioTuning.DayMusicVolume, 0f), (day.volume, night.volume));

        f.Scene.TimeController.Night();
        Assert.Equal(GameManager.State.Night, f.Scene.GameManager.CurState);
        Assert.True(night.isPlaying);
        Assert.Same(GameClips.NightMusic, night.clip);
        f.Host.RunSeconds(0.5f);
        // Half a second in, both volumes must lie strictly between silence and full, which tells a
        // crossfade from a hard switch.
        float dayMid = day.volume, nightMid = night.volume;
        Assert.InRange(dayMid, 0.01f, AudioTuning.DayMusicVolume - 0.01f);
        Assert.InRange(nightMid, 0.01f, AudioTuning.NightMusicVolume - 0.01f);
        f.Host.RunSeconds(0.6f);
        // 1.1 seconds after nightfall the fade must be over, with both volumes exactly at their
        // ends.
        Assert.Equal((0f, AudioTuning.NightMusicVolume), (day.volume, night.volume));

        f.Scene.GameManager.CurState = GameManager.State.Win;
        Assert.Same(GameClips.WinJingle, jingles.clip);
        Assert.True(jingles.isPlaying);
        // Taken before any further frame runs, so the time measured below starts at the win
        // itself.
        int won = f.Host.Frames;
        f.Host.RunSeconds(0.55f);
        Assert.Equal((0f, 0f), (day.volume, night.volume));
        // The comparison is exact, so the wait ends when the music is back at full volume and not
        // when it starts to rise.
        Assert.True(f.Host.RunUntil(() => night.volume == AudioTuning.NightMusicVolume, 60 * 3), "the night music never came back");
        Assert.True((f.Host.Frames - won) * f.Host.FrameTime > GameClips.FailJingle.length);
        Assert.Empty(f.Warnings());
    }

    [Fact]
    public void EveryPickStrikesAnotherHitThanTheOneBeforeAtASlightlyVariedPitch()
    {
        using var f = new SceneFixture();
        var miner = f.Scene.Player.GetComponentInChildren<Miner>(true)!;
        var source = f.Scene.Player.GetComponent<PlayRandomSound>()!._audioSource!;
        var hits = GameClips.PickHits();
        Assert.True(hits.Length >= 2);
        var pitches = new HashSet<float>();
        // Whatever the source held before the first pick, so that all twelve strikes go through
        // the same comparison.
        var last = source.lastOneShot;
        for (int i = 0; i < 12; i++)
        {
            miner.onPick.Invoke();
            Assert.Contains(source.lastOneShot, hits);
            Assert.NotSame(last, source.lastOneShot);
            last = source.lastOneShot;
            Assert.InRange(source.pitch, 0.9f, 1.1f);
            pitches.Add(source.pitch);
        }
        // One sound per pick: a silent pick or a doubled one would change the count.
        Assert.Equal(12, source.oneShotCount);
        // A fixed pitch would pass the range check above, so at least two different values are
        // asked for.
        Assert.True(pitches.Count > 1);
    }

    [Fact]
    public void EveryTowerShotIsHeardAsItsBowstringOrItsBoomAndABiteOnTheMinerAsAHurt()
    {
        using var f = new SceneFixture();
        f.Host.Step(2);
        var slots = f.Scene.Part<BasePart>().Base.towers;
        // Two different slots, so both towers can stand at the same time.
        BuildingBase archers = slots[0].archerTower!, cannons = slots[1].cannonTower!;
        foreach (var tower in new[] { archers, cannons })
        {
            tower.gameObject.SetActive(true);
            tower.BuildImmediately();
        }
        var shooters = archers.GetComponentsInChildren<MonoScripts.Buildings.Archer>();
        var guns = cannons.GetComponentsInChildren<Cannon>();
        Assert.NotEmpty(shooters);
        Assert.NotEmpty(guns);
        foreach (var archer in shooters)
        {
            // Raising the event directly needs no enemy in range and no waiting for the reload.
            archer.onAttack.Invoke();
            Assert.Same(GameClips.Shoot, archer.GetComponent<AudioSource>()!.lastOneShot);
        }
        foreach (var cannon in guns)
        {
            cannon.onAttack.Invoke();
            Assert.Same(GameClips.CannonBoom, cannon.GetComponent<AudioSource>()!.lastOneShot);
        }

        var miner = f.Scene.Player.GetComponent<PlayerController>()!;
        miner.Damage(1);
        // Any source on the miner or below him may play the hurt; the test does not fix which.
        Assert.Contains(miner.GetComponentsInChildren<AudioSource>(), s => s.lastOneShot == GameClips.Hurt);
        Assert.Empty(f.Warnings());
    }
}
