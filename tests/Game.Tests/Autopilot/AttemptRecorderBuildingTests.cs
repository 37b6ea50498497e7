using DuskQuarry.Engine;
using DuskQuarry.Game.Tests.Buildings;
using DuskQuarry.Autopilot;
using MonoScripts.Controllers;
using S = MonoScripts.Controllers.GameManager.State;

namespace DuskQuarry.Game.Tests.Autopilot;

public class AttemptRecorderBuildingTests
{
    [Fact]
    public void BuildingsBoughtUpgradedAndLostAreCountedButOnesLoadedBeforeTheStartAreNot()
    {
        var f = new BaseFixture();
        var wall = f.Wall();
        var fence = f.Fence("f1", new System.Numerics.Vector3(1, 0, 2));
        var loaded = f.Fence("f2", new System.Numerics.Vector3(-1, 0, 2));
        var recorder = new GameObject("Recorder").AddComponent<AttemptRecorder>();
        recorder.gold = f.Gold;
        f.Host.Step();
        loaded.BuildImmediately(); // as the base's load does between attempts

        f.SetGold(100);
        f.Inventory.Save(); // the purse kept from an earlier win, reloaded by the start
        f.Manager.StartGame();
        Assert.True(wall.BuildWall());
        Assert.True(wall.UpgradeWallWithoutPage());
        Assert.True(fence.BuyAndBuildImmediately());
        f.Manager.CurState = S.Night;
        wall.Damage(wall.Health + 5);
        wall.Damage(5); // a ruin takes no more hits, and is lost once
        fence.Damage(1); // a fence falls to any bite
        f.Manager.CurState = S.Win;

        var a = Assert.Single(recorder.Attempts);
        Assert.Equal((2, 1, 2), (a.BuildingsBought, a.BuildingsUpgraded, a.BuildingsLost));
        Assert.Equal(BaseFixture.WallL1 + BaseFixture.WallL2 + BaseFixture.FencePrice, a.GoldSpent);
    }
}
