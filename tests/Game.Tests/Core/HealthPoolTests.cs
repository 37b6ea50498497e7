/*
 * Pins a health pool's arithmetic: the balance may fall below zero, while the fraction stays at
 * zero or above.
 */
using Game.Core;

namespace DuskQuarry.Game.Tests.Core;

public class HealthPoolTests
{
    [Fact]
    public void OnlyTheHitThatEmptiesItSaysSoAndHealingStopsAtTheMost()
    {
        var life = new HealthPool(10f);
        Assert.False(life.Take(4f));
        Assert.True(life.Take(6f));
        // past zero it keeps counting, and a further hit empties nothing new
        Assert.False(life.Take(3f));
        Assert.Equal(-3f, life.Current);
        Assert.Equal(0f, life.Fraction);
        // -3 + 20 is 17, so the most, 10, cuts it off.
        life.Heal(20f);
        Assert.Equal(10f, life.Current);
        life.Heal(-5f);
        Assert.Equal(10f, life.Current);
        Assert.Equal(0f, new HealthPool().Fraction);
    }
}
