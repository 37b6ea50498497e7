/*
 * Plays whole attempts with the game's own controllers and checks the records that AttemptRecorder
 * makes of them. The field initializers and the constructor build the world, then the inventory,
 * the player and the recorder that refers to both gold and player. A test starts a level through
 * _levels, acts, and ends the attempt by setting the state or by killing the player. Finished
 * records arrive in _ended through onAttemptEnd, while the recorder's Attempts also holds the one
 * still running.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Game.Tests.Core;
using DuskQuarry.Game.Tests.Player;
using DuskQuarry.Autopilot;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Enemy;
using MonoScripts.Objects;
using ScriptableScripts;
using S = MonoScripts.Controllers.GameManager.State;

namespace DuskQuarry.Game.Tests.Autopilot;

public class AttemptRecorderTests
{
    /// <summary>
    /// Field initializers run from top to bottom before the constructor body, so the host has to
    /// stay above the managers built after it.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly GameManager _gm = PlayerFixture.Manager(health: 100);
    private readonly LevelManagement _levels = LevelFixture.Manager(2);
    private readonly ItemScriptable _gold = PlayerFixture.Kind("Gold");
    private readonly Inventory _inventory;
    private readonly PlayerController _player;
    private readonly AttemptRecorder _recorder;
    private readonly List<AttemptRecord> _ended = new();

    public AttemptRecorderTests()
    {
        PlayerFixture.Assets();
        _inventory = PlayerFixture.Build(() =>
        {
            var inventory = new GameObject("Inventory").AddComponent<Inventory>();
            inventory.gold = _gold;
            inventory.brakeDistance = 5f;
            return inventory;
        });
        _player = PlayerFixture.Build(() => new GameObject("Player").AddComponent<PlayerController>());
        _recorder = PlayerFixture.Build(() =>
        {
            var recorder = new GameObject("Recorder").AddComponent<AttemptRecorder>();
            recorder.player = _player;
            recorder.gold = _gold;
            return recorder;
        });
        _recorder.onAttemptEnd += _ended.Add;
        _host.Step();
    }

    /// <summary>
    /// Moves in one pooled object per unit, so the recorder sees single deliveries and has to add
    /// them up.
    /// </summary>
    private void Mine(int units)
    {
        for (int i = 0; i < units; i++)
            _inventory.MoveIn(Pool.Spawn(_gold.template!, Vector3.Zero, Quaternion.Identity), _gold);
    }

    [Fact]
    public void AWonAttemptCarriesItsLevelTimesGoldAndLowestHealth()
    {
        _levels.StartGame();
        Mine(5);
        _inventory.MoveOut(_gold, new GameObject("Tower"), 3);
        _player.Damage(30);
        _player.Damage(10);
        // The state is still day for these 12 seconds; the 4 seconds after the switch to night are
        // counted apart.
        _host.RunSeconds(12f);
        _gm.CurState = S.Night;
        var zombies = new[] { new GameObject("Zombie 1").AddComponent<Enemy>(), new GameObject("Zombie 2").AddComponent<Enemy>() };
        foreach (var z in zombies) WaveController.ConnectEnemy(z);
        _host.RunSeconds(4f);
        foreach (var z in zombies) WaveController.DisconnectEnemy(z);
        WaveController.DisconnectEnemy(zombies[0]); // one death, one count
        _gm.CurState = S.Win;

        var a = Assert.Single(_ended);
        // The tutorial comes before the regular levels and is recorded with index -1.
        Assert.Equal((1, 1, -1, "tutorial", AttemptResult.Won), (a.Attempt, a.Round, a.LevelIndex, a.LevelName, a.Result));
        Assert.Equal(12f, a.DaySeconds, 1);
        Assert.Equal(4f, a.NightSeconds, 1);
        // Health goes 100 - 30 - 10 = 60. Of the 5 gold moved in, the 3 moved out count as spent.
        Assert.Equal((5, 3, 60, 2), (a.GoldMined, a.GoldSpent, a.LowestHealth, a.ZombiesKilled));
        Assert.Equal(1, _recorder.Wins);
        Assert.Null(_recorder.Current);
    }

    [Fact]
    public void EachStartIsANewAttemptAtTheLoadedLevelAndADeathEndsItLostAtZeroHealth()
    {
        // This first win gets the tutorial out of the way, so the next start loads level index 0.
        _levels.StartGame();
        _gm.CurState = S.Night;
        _gm.CurState = S.Win;
        _levels.StartGame(); // Next: the first regular level
        Mine(2);
        _host.RunSeconds(3f);
        // The hit is larger than the 100 health, and the record must show 0, not -150.
        _player.Damage(250);

        Assert.Equal(2, _ended.Count);
        var a = _ended[1];
        Assert.Equal((2, 1, 0, "level 0", AttemptResult.Lost), (a.Attempt, a.Round, a.LevelIndex, a.LevelName, a.Result));
        Assert.Equal(3f, a.DaySeconds, 1);
        Assert.Equal((0f, 2, 0, 0), (a.NightSeconds, a.GoldMined, a.GoldSpent, a.LowestHealth));

        _levels.StartGame(); // Try again: the gold of the lost attempt is not carried over, and is not counted spent
        Assert.Equal(3, _recorder.Attempts.Count);
        Assert.Equal((0, 0), (_recorder.Current!.GoldMined, _recorder.Current.GoldSpent));
        _recorder.Stop();
        Assert.Equal(AttemptResult.Unfinished, _recorder.Attempts[^1].Result);
        // Stop closes the running attempt as unfinished without raising onAttemptEnd, so the list
        // of ended ones stays at two.
        Assert.Equal(2, _ended.Count);
    }
}
