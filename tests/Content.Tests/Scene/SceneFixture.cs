using DuskQuarry.Content.Scene;
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.UI;
using MonoScripts.UI;

namespace DuskQuarry.Content.Tests.Scene;

/// <summary>A fresh headless world with the main scene built in it and the log captured.</summary>
public sealed class SceneFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public SceneParts Scene { get; }
    public CaptureLogSink Log { get; } = new();

    /// <param name="dataFolder">a folder the saves and prefs go to and are read from, as a restarted program finds them</param>
    public SceneFixture(int seed = 1, string? dataFolder = null)
    {
        Host = new HeadlessHost(seed);
        if (dataFolder != null) Engine.Storage.StorageSystem.Configure(dataFolder);
        Engine.Log.AddSink(Log);
        Scene = MainScene.Build();
    }

    /// <summary>A finger down and up on a button's centre, a frame apart, as a tap arrives.</summary>
    public void Tap(Button button) => Tap(((RectTransform)button.transform).ScreenRect.center);

    public void Tap(Vector2 at)
    {
        InputSystem.Inject(FingerPhase.Down, 0, at);
        Host.Step();
        InputSystem.Inject(FingerPhase.Up, 0, at);
        Host.Step();
    }

    /// <summary>Gold flown onto the miner's back until it carries count.</summary>
    public void Carry(int count)
    {
        var inventory = Scene.Inventory;
        int missing = count - inventory.GetCount(Scene.Gold);
        for (int i = 0; i < missing; i++)
            inventory.MoveIn(Pool.Spawn(Scene.Templates.Ore, Scene.Player.transform.position, Quaternion.Identity), Scene.Gold);
        Assert.True(Host.RunUntil(() => inventory.GetCount(Scene.Gold) >= count, 300));
    }

    /// <summary>The title left with Start: the first level's day begins.</summary>
    public void StartGame()
    {
        Host.Step(30);
        Tap(Scene.StartButton);
        Host.Step(30);
    }

    /// <summary>An archer tower bought as a player does: its price carried, Defences tapped, the page's first offer taken.</summary>
    public void BuyArcherTower()
    {
        Carry(Scene.Data.buildingPrices.archerBuildingPrice.level_1.price);
        Tap(Scene.Part<DuskQuarry.Content.Scene.Parts.BasePart>().MenuParts.Defences);
        Host.RunSeconds(0.6f);
        var page = OpenPage();
        Assert.NotNull(page);
        Tap(page.firstButton!);
    }

    /// <summary>The store page now showing over the character, if any.</summary>
    public static StorePage? OpenPage()
    {
        foreach (var page in World.FindObjectsOfType<StorePage>())
            if (page.gameObject.activeInHierarchy && page.firstButton.IsAlive() && page.firstButton.gameObject.activeSelf) return page;
        return null;
    }

    public IEnumerable<string> Errors()
    {
        foreach (var line in Log.Lines)
            if (line.Level == LogLevel.Error) yield return line.Message;
    }

    public IEnumerable<string> Warnings()
    {
        foreach (var line in Log.Lines)
            if (line.Level == LogLevel.Warning) yield return line.Message;
    }

    public void Dispose() => Engine.Log.RemoveSink(Log);
}
