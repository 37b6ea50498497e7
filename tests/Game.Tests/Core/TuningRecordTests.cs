/*
 * Checks that tuning records built with plain constructors come out usable, with nested price and
 * stat records present and numeric defaults in place.
 */
using ScriptableScripts;

namespace DuskQuarry.Game.Tests.Core;

public class TuningRecordTests
{
    [Fact]
    public void Records_made_by_construction_are_valid_without_an_asset_behind_them()
    {
        var price = new Price();
        // The item reference may be null on a constructed price, so code that reads it has to
        // allow for that.
        Assert.Null(price.item);
        Assert.Equal(0, price.price);

        var tower = new TowerStats();
        Assert.Equal((1, 1f, 1, 1f), (tower.health, tower.speed, tower.damage, tower.radius));
        Assert.Equal(1, new BuildingStats().health);

        var main = new DataGameMainScriptable();
        Assert.NotNull(main.Building.archerBuildingPrice.level_3);
        Assert.NotNull(main.DataBuildings.WallBuildStats.level_2);
        Assert.Equal(0f, main.DataZombies.SmallZombie.Speed);
        Assert.Equal((1f, 2f, -9.8f, 10f), (main.PlayerStats.acceleration, main.PlayerStats.deceleration,
            main.PlayerStats.gravity, main.PlayerStats.angularSpeed));
    }
}
