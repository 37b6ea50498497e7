/*
 * Checks the visible signs that follow game state: the health looks of a building, the rocks and
 * building group of a natural barrier, and a building's price label. The looks are tested both
 * through Set alone and while attached to a wall, and the barrier by selecting levels one after
 * another.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Game.Tests.Core;
using MonoScripts.Buildings;

namespace DuskQuarry.Game.Tests.Buildings;

public class IndicatorTests
{
    /// <summary>
    /// The cases pin both sides of each edge: 67 of 100 is Normal and 66 Medium, 34 is Medium and
    /// 33 Low. The rows out of 1000 show that the fraction decides, and a maximum of zero or a
    /// negative health must give Low.
    /// </summary>
    [Theory]
    [InlineData(100, 100, "Normal")]
    [InlineData(67, 100, "Normal")]
    [InlineData(66, 100, "Medium")]
    [InlineData(660, 1000, "Medium")]
    [InlineData(34, 100, "Medium")]
    [InlineData(33, 100, "Low")]
    [InlineData(330, 1000, "Low")]
    [InlineData(0, 0, "Low")]
    [InlineData(-10, 100, "Low")]
    public void Health_looks_fall_where_the_thresholds_say(int health, int max, string shown)
    {
        _ = new HeadlessHost();
        var checker = new GameObject("Looks").AddComponent<HealthChecker>();
        checker.Normal = new GameObject("Normal");
        checker.Medium = new GameObject("Medium");
        checker.Low = new GameObject("Low");
        checker.Set(health, max);
        // Filtering all three objects checks that exactly one look is left on.
        var visible = new[] { checker.Normal, checker.Medium, checker.Low }.Where(g => g.activeSelf).Select(g => g.name);
        Assert.Equal(new[] { shown }, visible);
    }

    [Fact]
    public void Health_looks_follow_the_building_while_enabled()
    {
        var f = new BaseFixture(gold: BaseFixture.WallL1);
        var wall = f.Wall();
        var checker = new Template<HealthChecker>("looks", () =>
        {
            var c = new GameObject("Looks").AddComponent<HealthChecker>();
            c.buildingBase = wall;
            (c.Normal, c.Medium, c.Low) = (new GameObject("N"), new GameObject("M"), new GameObject("L"));
            return c;
        }).Instantiate();
        wall.BuyAndBuildImmediately();
        // Health goes from 100 to 50, which is Medium. The next 30 points leave 20, but the
        // disabled checker keeps its old look until enabling it makes it catch up to Low.
        wall.Damage(50);
        Assert.True(checker.Medium!.activeSelf);
        checker.enabled = false;
        wall.Damage(30);
        Assert.True(checker.Medium.activeSelf);
        checker.enabled = true;
        Assert.True(checker.Low!.activeSelf);
    }

    [Theory]
    [InlineData(false, new[] { false, false, false, true, true })]
    [InlineData(true, new[] { false, false, false, true, false })]
    public void A_barrier_opens_from_its_level_or_at_it_only(bool onlyAtThisLevel, bool[] openAt)
    {
        _ = new HeadlessHost();
        var levels = LevelFixture.Manager(4);
        var barrier = new Template<NaturalBarrier>("barrier", () =>
        {
            var go = new GameObject("Barrier");
            var b = go.AddComponent<NaturalBarrier>();
            b.openLevel = 3;
            b.onlyAtThisLevel = onlyAtThisLevel;
            b.barrier = new GameObject("Rocks");
            b.buildings = new GameObject("Group");
            return b;
        }).Instantiate();
        // Selected levels count from zero while openLevel counts from one, so openLevel 3 first
        // opens at index 2. The expected array starts at index -1, hence the offset of one.
        for (int index = -1; index <= 3; index++)
        {
            levels.SelectLevel(index, false);
            bool open = openAt[index + 1];
            Assert.True(open == barrier.buildings!.activeSelf, $"group at index {index}");
            Assert.True(open != barrier.barrier!.activeSelf, $"rocks at index {index}");
        }
    }

    [Fact]
    public void A_label_offered_again_while_it_shrinks_away_stays_up()
    {
        var f = new BaseFixture(gold: BaseFixture.WallL1);
        var wall = f.Wall();
        var label = BaseFixture.LabelOf(wall);
        wall.BuyAndBuildImmediately();
        // Five frames put the label part way through shrinking. The damage then destroys the wall
        // and offers it again, and 0.7 seconds is long enough for a leftover shrink to have hidden
        // the label.
        f.Host.Step(5);
        wall.Damage(1000);
        f.Host.RunSeconds(0.7f);
        Assert.True(label.holder!.activeSelf);
        Assert.Equal(Vector3.One, label.holder.transform.localScale);
        Assert.Equal(BaseFixture.WallL1.ToString(), label.text!.text);
    }
}
