/*
 * Runs the wave system headless, from single SpawnWave calls up to nights that end in a win. A
 * test builds a level with Level, starts the night through NightFixture, steps the host until
 * zombies appear in the static WaveController.Enemies list, and kills them with KillAll. The game
 * manager's state then shows whether the night goes on or is won. Level has to come before the
 * night starts, because the level only connects to the controller on a stepped frame.
 */
using System.Numerics;
using DuskQuarry.Engine;
using MonoScripts.Controllers;
using MonoScripts.Enemy;
using Spawn = MonoScripts.Enemy.LevelWaves.Wave.Spawn;
using WaveState = MonoScripts.Enemy.LevelWaves.WaveState;

namespace DuskQuarry.Game.Tests.Enemies;

public class WaveTests
{
    /// <summary>
    /// Initializers run from top to bottom, so the host is up before the manager, the controller
    /// and the spawn point are made. Keep it first.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly GameManager _gm = NightFixture.Manager();
    private readonly WaveController _controller = new GameObject("Waves").AddComponent<WaveController>();
    private readonly GameObject _point = new("Spawn point");

    /// <summary>
    /// The point sits away from the origin, so a zombie left at the default position would fail the
    /// position check.
    /// </summary>
    public WaveTests() => _point.transform.position = new Vector3(10, 0, 0);

    /// <summary>
    /// The wait of SecondsBetween comes before each zombie, the first included: Entry(3, 1f) brings
    /// zombies at 1, 2 and 3 seconds. EndDelay is added after the last one.
    /// </summary>
    private Spawn Entry(int count, float between, float endDelay = 0f, Spawn.Stream stream = Spawn.Stream.Consistently,
        Enemy.EnemyType type = Enemy.EnemyType.Small)
        => new() { point = _point, EnemyType = type, stream = stream, Count = count, SecondsBetween = between, EndDelay = endDelay };

    /// <summary>A level with its waves and spawner, connected on its first frame.</summary>
    private LevelWaves Level(params Spawn[][] waves)
    {
        // Both sizes get their own template, so a test can tell from enemyType which entry a
        // zombie came from.
        var small = NightFixture.Zombie();
        var large = NightFixture.Zombie(Enemy.EnemyType.Large);
        var levelWaves = new Template<LevelWaves>("level", () =>
        {
            var go = new GameObject("Level");
            var lw = go.AddComponent<LevelWaves>();
            lw.enemySpawner = go.AddComponent(new EnemySpawner { smallEnemyTemplate = small, largeEnemyTemplate = large });
            foreach (var w in waves) lw.Waves.Add(new LevelWaves.Wave { Spawns = w.ToList() });
            return lw;
        }).Instantiate();
        // The static slot holds the newest connected level, so a second call to Level in one test
        // replaces the first one there.
        _host.Step();
        Assert.Same(levelWaves, WaveController.LevelWaves);
        return levelWaves;
    }

    /// <summary>
    /// Loops over a copy, because a death takes the zombie out of Enemies during the loop. It
    /// returns with the deaths already handled, so callers can check the result without stepping a
    /// frame.
    /// </summary>
    private static void KillAll()
    {
        foreach (var e in WaveController.Enemies.ToArray()) e.GetComponent<EnemyHealth>()!.Damage(1000);
    }

    /// <summary>
    /// SpawnWave is called directly here, without a night. A level's only wave counts as Last, not
    /// First. With three waves, the fourth call repeats Last and the index stays at 3.
    /// </summary>
    [Fact]
    public void Spawn_wave_reports_first_none_and_last_and_a_wave_past_the_end_spawns_nothing()
    {
        var one = Level([Entry(1, 0f)]);
        Assert.Equal(WaveState.Last, one.SpawnWave());
        Assert.Equal(WaveState.Last, one.SpawnWave());
        Assert.Equal(1, one.CurrentWaveIndex);

        var three = Level([Entry(1, 0f)], [Entry(1, 0f)], [Entry(1, 0f)]);
        var results = Enumerable.Range(0, 4).Select(_ => three.SpawnWave()).ToArray();
        Assert.Equal([WaveState.First, WaveState.None, WaveState.Last, WaveState.Last], results);
        Assert.Equal(3, three.CurrentWaveIndex);
    }

    /// <summary>
    /// Entry one spawns at 1, 2 and 3 seconds, and its end delay holds the rest back until 5. The
    /// parallel entry then spawns at 5.5 and 6 without blocking the third entry, which also starts
    /// at 5 and spawns at 6 and 7.
    /// </summary>
    [Fact]
    public void Entries_run_one_after_another_or_side_by_side_with_their_waits()
    {
        Level([
            Entry(3, 1f, endDelay: 2f),
            Entry(2, 0.5f, stream: Spawn.Stream.Parallel, type: Enemy.EnemyType.Large),
            Entry(2, 1f),
        ]);
        // Times are rounded to a tenth, which absorbs the frame already spent in Level and the
        // frame steps themselves.
        var times = new List<(float, Enemy.EnemyType)>();
        // Enemies lists a living zombie on every frame, so the set makes sure each one is timed
        // once, on the frame it first shows up.
        var seen = new HashSet<Enemy>();
        NightFixture.Night(_gm);
        for (int i = 0; i < 60 * 9; i++)
        {
            _host.Step();
            foreach (var e in WaveController.Enemies)
                if (seen.Add(e)) times.Add((MathF.Round(Time.time, 1), e.enemyType));
        }
        var small = Enemy.EnemyType.Small;
        var large = Enemy.EnemyType.Large;
        Assert.Equal([(1f, small), (2f, small), (3f, small), (5.5f, large), (6f, large), (6f, small), (7f, small)], times);
        Assert.All(WaveController.Enemies, e => Assert.Equal(_point.transform.position, e.transform.position));
        Assert.All(WaveController.Enemies, e => Assert.Equal(Enemy.State.Angry, e.CurState));
    }

    /// <summary>
    /// Covers both outcomes of a cleared wave: with a wave left the night continues, and after the
    /// last one the manager goes to Win within the same call that kills the final zombie.
    /// </summary>
    [Fact]
    public void Each_wave_starts_when_the_last_one_is_over_and_the_last_wave_wins_the_level()
    {
        Level([Entry(2, 0.1f)], [Entry(1, 0.1f, type: Enemy.EnemyType.Large)]);
        NightFixture.Night(_gm);
        Assert.True(_host.RunUntil(() => WaveController.Enemies.Count == 2, 60));
        // The extra frames let the spawn routine finish. A kill during spawning would not end the
        // wave yet.
        _host.Step(5);
        KillAll();
        // the next wave begins inside the killing hit
        Assert.True(WaveController.IsSpawning);
        Assert.True(_host.RunUntil(() => WaveController.Enemies.Count == 1, 60));
        Assert.Equal(Enemy.EnemyType.Large, WaveController.Enemies[0].enemyType);
        _host.Step(5);
        Assert.Equal(GameManager.State.Night, _gm.CurState);
        KillAll();
        Assert.Equal(GameManager.State.Win, _gm.CurState);
    }

    /// <summary>
    /// An empty Enemies list is not enough to end a wave while IsSpawning holds. Three zombies come
    /// a second apart, so the first two kills leave the list empty in mid-wave and the state must
    /// stay Night.
    /// </summary>
    [Fact]
    public void Killing_every_zombie_while_the_wave_still_has_some_to_bring_does_not_end_it()
    {
        Level([Entry(3, 1f)]);
        NightFixture.Night(_gm);
        Assert.True(_host.RunUntil(() => WaveController.Enemies.Count == 1, 90));
        KillAll();
        Assert.Equal(GameManager.State.Night, _gm.CurState);
        Assert.True(_host.RunUntil(() => WaveController.Enemies.Count == 1, 90));
        KillAll();
        Assert.True(_host.RunUntil(() => WaveController.Enemies.Count == 1, 90));
        // Lets the spawn routine run out while the third zombie lives, so the next kill is what
        // ends the wave and wins at once.
        _host.Step(30);
        Assert.Equal(GameManager.State.Night, _gm.CurState);
        KillAll();
        Assert.Equal(GameManager.State.Win, _gm.CurState);
    }

    /// <summary>
    /// Here the end of spawning, not a death, finishes the wave. The zombie comes at 0.1 seconds
    /// and dies, but the one second end delay keeps the wave open.
    /// </summary>
    [Fact]
    public void A_wave_that_finishes_spawning_after_its_last_zombie_died_ends_when_it_finishes()
    {
        Level([Entry(1, 0.1f, endDelay: 1f)], [Entry(1, 0.1f)]);
        NightFixture.Night(_gm);
        Assert.True(_host.RunUntil(() => WaveController.Enemies.Count == 1, 30));
        KillAll();
        Assert.True(WaveController.IsSpawning);
        // After 0.8 seconds about 0.2 of the end delay is left, and the next wave waits another
        // 0.1 before its zombie, so the list must still be empty.
        _host.RunSeconds(0.8f);
        Assert.Empty(WaveController.Enemies);
        Assert.True(_host.RunUntil(() => WaveController.Enemies.Count == 1, 30));
        KillAll();
        Assert.True(_host.RunUntil(() => _gm.CurState == GameManager.State.Win, 5));
    }

    /// <summary>
    /// The win comes on a later frame and not inside the switch to Night, so the state is still
    /// Night just after the start.
    /// </summary>
    [Theory]
    [InlineData("no waves connected", 1)]
    [InlineData("a level with no waves", 0)]
    [InlineData("only empty entries", 0)]
    public void A_night_with_nothing_to_fight_is_won(string level, int warnings)
    {
        // The sink is added before the level is built, so warnings from building it count towards
        // the expected number as well.
        var log = new CaptureLogSink();
        Log.AddSink(log);
        if (level == "a level with no waves") Level();
        if (level == "only empty entries") Level([Entry(0, 1f)]);
        NightFixture.Night(_gm);
        Assert.Equal(GameManager.State.Night, _gm.CurState);
        Assert.True(_host.RunUntil(() => _gm.CurState == GameManager.State.Win, 5));
        Assert.Equal(warnings, log.Lines.Count);
        Log.RemoveSink(log);
    }

    /// <summary>
    /// A zombie outside the Enemies list may die without touching the count. A listed one that dies
    /// after the state has become Fail still leaves the list, but emptying it must not turn Fail
    /// into Win, neither at once nor some frames later.
    /// </summary>
    [Fact]
    public void A_death_by_day_or_of_a_zombie_never_readied_changes_nothing()
    {
        Level([Entry(2, 0f)]);
        NightFixture.Night(_gm);
        _host.Step(3);
        var stray = NightFixture.Zombie().Instantiate();
        stray.CurState = Enemy.State.Die;
        Assert.Equal(2, WaveController.Enemies.Count);
        _gm.CurState = GameManager.State.Fail;
        KillAll();
        Assert.Empty(WaveController.Enemies);
        Assert.Equal(GameManager.State.Fail, _gm.CurState);
        _host.Step(5);
        Assert.Equal(GameManager.State.Fail, _gm.CurState);
    }

    /// <summary>
    /// ResumeGame keeps the living zombie and the wave progress, so killing it still brings wave
    /// two. StartGame clears the zombies of the running night.
    /// </summary>
    [Fact]
    public void A_resume_at_night_keeps_the_night_and_a_game_start_forgets_it()
    {
        Level([Entry(1, 0f)], [Entry(1, 0f)]);
        NightFixture.Night(_gm);
        _host.Step(2);
        _gm.ResumeGame();
        Assert.Single(WaveController.Enemies);
        KillAll();
        Assert.True(_host.RunUntil(() => WaveController.Enemies.Count == 1, 5));

        _gm.StartGame();
        Assert.Empty(WaveController.Enemies);
    }

    /// <summary>
    /// The first wave is used up although nothing spawned: the index moves to 1 and stops there, so
    /// the controller does not run through the remaining waves in the same call.
    /// </summary>
    [Fact]
    public void An_inactive_spawner_loses_its_wave_with_a_warning_and_the_night_goes_on()
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        var level = Level([Entry(1, 0f)], [Entry(1, 0f)]);
        level.enemySpawner!.gameObject.SetActive(false);
        NightFixture.Night(_gm);
        Assert.Single(log.Lines, l => l.Message.Contains("inactive"));
        Assert.Equal(1, level.CurrentWaveIndex);
        Log.RemoveSink(log);
    }
}
