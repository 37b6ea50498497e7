using System.Numerics;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.Storage;
using DuskQuarry.Engine.UI;
using MonoScripts.Buildings;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Objects;
using MonoScripts.UI;

namespace DuskQuarry.Content.Tests.EndToEnd;

/// <summary>
/// The base as a player's finger builds it on the real scene: mined gold buys a wall by standing, its page
/// raises it, the build menu buys a fence and a tower; a win saves it, a restarted program finds it, and a
/// lost level puts it back as it was saved.
/// </summary>
public sealed class BaseEndToEndTests : IDisposable
{
    private readonly ScratchDataFolder _data = new("dq-base-e2e-");

    private static Vector2 Centre => new(Screen.width * 0.5f, Screen.height * 0.5f);

    public void Dispose() => _data.Dispose();

    [Fact]
    public void ABaseBoughtByFingerIsSavedByAWinFoundAfterARestartAndRestoredAfterALoss()
    {
        Wall wall;
        using (var f = new SceneFixture(dataFolder: _data.Path))
        {
            var scene = f.Scene;
            var bases = scene.Part<BasePart>();
            Start(f);

            // mine the nearest stone for the first gold, then carry enough for the day's shopping
            var stone = Nearest(World.FindObjectsOfType<Stone>(), scene.Player.transform.position);
            var miner = scene.Player.GetComponentInChildren<Miner>()!;
            Assert.True(Walk(f, stone.transform.position, miner.HasMineable, 600), "never reached a stone");
            Assert.True(f.Host.RunUntil(() => scene.Inventory.GetCount(scene.Gold) > 0, 300), "no gold arrived");
            f.Carry(40);

            // standing at the first wall pays it unit by unit, its label counting down, until it stands
            wall = bases.Base.walls[0];
            var label = wall.GetComponent<PriceLabel>()!;
            Assert.True(Walk(f, wall.transform.position, () => wall.IsBuying, 600), "the wall's purchase never started");
            Lift();
            f.Host.Step(13);
            Assert.True(wall.IsBuying);
            Assert.InRange(int.Parse(label.text!.text), 1, 4);
            Assert.True(f.Host.RunUntil(() => wall.IsBuilded, 120), "the wall was never built");
            Assert.Equal(scene.Data.buildingPrices.wallBuildingPrice.level_1.price, wall.ItemCount);
            f.Host.RunSeconds(0.6f);
            Assert.False(label.holder!.activeSelf);

            // stepping away and back opens its page; its button raises the wall to level 2
            Assert.True(Walk(f, scene.Home.transform.position, () => Distance(scene.Player, wall) > 3.5f, 300));
            Assert.True(Walk(f, wall.transform.position, () => wall._currentUpgradePageNoneStatic.IsAlive(), 300), "no upgrade page");
            Lift();
            f.Host.RunSeconds(0.6f);
            Tap(f, wall._currentUpgradePageNoneStatic!.firstButton!);
            Assert.Equal(1, wall.saveData.levelIndex);
            Assert.True(wall.levels[1].levelObject!.activeSelf);
            Assert.False(wall.levels[0].levelObject!.activeSelf);

            // the build menu buys the first fence at once, and the first slot's archer tower through its choice page
            var menu = bases.MenuParts;
            f.Host.Step(2);
            Tap(f, menu.Fences);
            Assert.True(bases.Base.fences[0].IsBuilded);
            Tap(f, menu.Defences);
            f.Host.RunSeconds(0.6f);
            Tap(f, SceneFixture.OpenPage()!.firstButton!);
            var slot = bases.Base.towers[0];
            Assert.True(slot.archerTower!.IsBuilded);
            Assert.True(slot.archerTower.defenders[0].gameObject.activeInHierarchy, "no archer stands on the tower");

            // the level is won: the next level is chosen and the base saved
            scene.GameManager.CurState = GameManager.State.Win;
            Assert.True(f.Host.RunUntil(() => scene.NextButton.IsInteractable() && scene.UIManager.panelLevelWin!.CurState == Panel.State.Opened, 300));
            f.Tap(scene.NextButton);
            f.Host.Step(2);
            Assert.Empty(f.Errors());
        }

        // a restarted program finds the base as it was won, and the next level has opened one more group
        StorageSystem.Flush();
        using (var f = new SceneFixture(dataFolder: _data.Path))
        {
            var scene = f.Scene;
            var bases = scene.Part<BasePart>().Base;
            f.Host.Step(3);
            Assert.True(bases.walls[0].IsBuilded);
            Assert.Equal(1, bases.walls[0].saveData.levelIndex);
            Assert.True(bases.walls[0].levels[1].levelObject!.activeSelf);
            Assert.True(bases.fences[0].IsBuilded);
            Assert.False(bases.fences[1].IsBuilded);
            Assert.Equal(Towers.TowerType.Archer, bases.towers[0].SelectedTower);
            Assert.True(bases.towers[0].archerTower!.IsBuilded);
            Assert.True(scene.Part<BasePart>().Barriers.First(b => b.openLevel == 1).buildings!.activeSelf);

            // a fence bought and the wall torn down in a lost level: the loss puts back the saved base
            Start(f);
            f.Carry(10);
            Tap(f, scene.Part<BasePart>().MenuParts.Fences);
            var second = bases.fences[1];
            Assert.True(second.IsBuilded);
            bases.walls[0].Damage(1000);
            Assert.False(bases.walls[0].IsBuilded);

            scene.GameManager.CurState = GameManager.State.Fail;
            Assert.True(f.Host.RunUntil(() => scene.UIManager.panelLevelFailed!.CurState == Panel.State.Opened, 300));
            f.Tap(scene.RestartButton);
            f.Host.Step(2);
            Assert.False(second.IsBuilded);
            Assert.True(second.mark!.activeSelf);
            Assert.True(bases.walls[0].IsBuilded);
            Assert.Equal(bases.walls[0].MaxHealth, bases.walls[0].Health);
            Assert.True(bases.walls[0].levels[1].levelObject!.activeSelf);
            Assert.True(bases.towers[0].archerTower!.IsBuilded);
            Assert.Empty(f.Errors());
        }
    }

    [Fact]
    public void GoldPaidIntoAnUnfinishedWallByStandingComesBackAfterAWinARestartAndALoss()
    {
        int price;
        using (var f = new SceneFixture(dataFolder: _data.Path))
        {
            var scene = f.Scene;
            var wall = scene.Part<BasePart>().Base.walls[0];
            price = wall.GetPrice();
            Start(f);
            f.Carry(3);
            // standing at the wall pays what is carried, then the purchase stops short
            Assert.True(Walk(f, wall.transform.position, () => wall.IsBuying, 600), "the wall's purchase never started");
            Assert.True(f.Host.RunUntil(() => !wall.IsBuying, 300));
            Lift();
            Assert.Equal(price - 3, wall.GetPrice());
            Assert.Equal(0, scene.Inventory.GetCount(scene.Gold));

            scene.GameManager.CurState = GameManager.State.Win;
            Assert.True(f.Host.RunUntil(() => scene.NextButton.IsInteractable() && scene.UIManager.panelLevelWin!.CurState == Panel.State.Opened, 300));
            f.Tap(scene.NextButton);
            f.Host.Step(2);
        }

        StorageSystem.Flush();
        using (var f = new SceneFixture(dataFolder: _data.Path))
        {
            var scene = f.Scene;
            var wall = scene.Part<BasePart>().Base.walls[0];
            f.Host.Step(3);
            Assert.False(wall.IsBuilded);
            Assert.Equal((price - 3).ToString(System.Globalization.CultureInfo.InvariantCulture), wall.GetComponent<PriceLabel>()!.text!.text);

            // the next level pays the rest and is lost: the loss puts back the 3 paid at the win
            Start(f);
            f.Carry(price);
            Assert.True(Walk(f, wall.transform.position, () => wall.IsBuilded, 900), "the wall was never finished");
            Lift();
            scene.GameManager.CurState = GameManager.State.Fail;
            Assert.True(f.Host.RunUntil(() => scene.UIManager.panelLevelFailed!.CurState == Panel.State.Opened, 300));
            f.Tap(scene.RestartButton);
            f.Host.Step(2);
            Assert.False(wall.IsBuilded);
            Assert.Equal(price - 3, wall.GetPrice());
            Assert.Empty(f.Errors());
        }
    }

    private static void Start(SceneFixture f)
    {
        Assert.True(f.Host.RunUntil(() => f.Scene.UIManager.panelMainMenu!.CurState == Panel.State.Opened, 60));
        f.Host.Step(30);
        f.Tap(f.Scene.StartButton);
        Assert.True(f.Host.RunUntil(() => !EventSystem.IsPointerOverUI(Centre), 120), "the menu still covers the screen");
    }

    // a finger held down and pulled towards the target, as a thumb steers
    private static bool Walk(SceneFixture f, Vector3 target, Func<bool> arrived, int maxFrames)
    {
        InputSystem.Inject(FingerPhase.Down, 0, Centre);
        return f.Host.RunUntil(() =>
        {
            var d = target - f.Scene.Player.transform.position;
            var dir = new Vector2(d.X, d.Z);
            if (dir.LengthSquared() > 1e-4f) InputSystem.Inject(FingerPhase.Move, 0, Centre + Vector2.Normalize(dir) * 200f);
            return arrived();
        }, maxFrames);
    }

    private static void Lift() => InputSystem.Inject(FingerPhase.Up, 0, Centre);

    private static void Tap(SceneFixture f, Button button)
    {
        Assert.True(button.IsInteractable(), $"'{button.name}' cannot be pressed");
        f.Tap(button);
    }

    private static float Distance(Component a, Component b)
    {
        var d = a.transform.position - b.transform.position;
        return new Vector2(d.X, d.Z).Length();
    }

    private static T Nearest<T>(IEnumerable<T> all, Vector3 from) where T : Component
        => all.OrderBy(c => Vector3.Distance(c.transform.position, from)).First();
}
