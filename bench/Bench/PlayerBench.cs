/*
 * Plays the mining loop from one injected finger and a regular "Pick" event, and times it. Run
 * first sets up the game manager, camera, ground and shared assets, then the player with its
 * inventory, backpack and mining zone, then the counter and the stone. One ore item ties these
 * together: the stone drops its template, and the inventory, backpack and counter all refer to it.
 * Each Frame moves the finger, raises the event when due and then steps the host, so the input is
 * in place before the step that uses it.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using Game.Characters;
using MonoScripts.Characters;
using MonoScripts.Controllers;
using MonoScripts.Objects;
using MonoScripts.Other;
using MonoScripts.UI;
using ScriptableScripts;
using Game.Core;
using Interfaces;

namespace Bench;

/// <summary>
/// The player steering in circles under one finger while it mines a large stone: a swing every half
/// second drops two ore items that fly onto its back, pop "+1" and grow the backpack and the counter.
/// </summary>
public sealed class PlayerBench : IBenchmark
{
    private const int WarmFrames = 600;
    private const int Frames = 3600;

    public string Name => "player";

    public void Run()
    {
        var host = new HeadlessHost(5, rethrow: true);
        var ore = new ItemScriptable { itemName = "Gold" };
        // The template is set in a second statement because its factory captures ore to fill
        // item.resource, which could not be done inside ore's own initialiser.
        ore.template = new Template<Item>("ore", () =>
        {
            var go = new GameObject("Ore");
            go.AddComponent(new SphereCollider { isTrigger = true, radius = 0.2f });
            var item = go.AddComponent<Item>();
            item.resource = ore;
            return item;
        });
        new Template<GameManager>("game", () =>
        {
            var gm = new GameObject("GameManager").AddComponent<GameManager>();
            gm.dataGameMain.saveKey = "BENCH";
            gm.dataGameMain.playerStats = new Character.Stats { health = 100, speed = 3, acceleration = 4, deceleration = 4, angularSpeed = 360 };
            return gm;
        }).Instantiate();
        new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().transform.position = new Vector3(0, 12, -12);
        var ground = new GameObject("Ground") { layer = GameLayers.Ground };
        // The box is 1 m thick and centred at y = -0.5, so the walking surface is at y = 0.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { size = new Vector3(200, 1, 200) });
        new Template<GameAssets>("assets", () =>
        {
            var assets = new GameObject("GameAssets").AddComponent<GameAssets>();
            assets.popupText = new Template<PopupText>("popup", () =>
            {
                var go = new GameObject("Popup", new RectTransform());
                var popup = go.AddComponent<PopupText>();
                popup.tmpText = go.AddComponent<Text>();
                return popup;
            });
            return assets;
        }).Instantiate();

        // Assigned inside the player factory, so it stays null until that factory runs. Frame uses
        // it without a check, which makes instantiating the player a condition for the first
        // Frame.
        AnimationEvents? events = null;
        var player = new Template<PlayerCharacter>("player", () =>
        {
            var go = new GameObject("Player") { tag = PlayerCharacter.PlayerTag, layer = GameLayers.Player };
            go.AddComponent(new CharacterMover { center = new Vector3(0, 1, 0) });
            var character = go.AddComponent<PlayerCharacter>();
            // A layer mask has one bit per layer, so the layer number has to be shifted into place
            // and not assigned as it is.
            character.groundMask = 1 << GameLayers.Ground;
            character.isControllable = true;
            var back = new GameObject("Back");
            back.transform.SetParent(go.transform, false);
            back.transform.localPosition = new Vector3(0, 1.2f, -0.3f);
            var inventory = go.AddComponent<Inventory>();
            // One back object serves as the inventory's back and backpack and as the parent for
            // the Backpack's blocks, so all of them follow the player together.
            inventory.gold = ore;
            inventory.back = back;
            inventory.backpack = back;
            var backpack = go.AddComponent<Backpack>();
            backpack.item = ore;
            backpack.parent = back;
            backpack.blockTemplate = new Template<Transform>("block", () => new GameObject("Block").transform);
            // At two ores a swing and a swing every 30 frames, 40 items take at least 20 swings,
            // or 600 frames, which is as long as the warm-up.
            backpack.maxItems = 40;
            (backpack.distanceX, backpack.distanceY, backpack.distanceZ) = (0.2f, 0.1f, 0.2f);
            var zone = new GameObject("Mining zone");
            zone.transform.SetParent(go.transform, false);
            // With the stone's radius of 1, the zone touches it while the centres are within 2.5
            // m; the finger's circle has to keep the player inside that distance.
            zone.AddComponent(new SphereCollider { isTrigger = true, radius = 1.5f });
            var miner = zone.AddComponent<Miner>();
            events = miner.animationEvents = zone.AddComponent<AnimationEvents>();
            return character;
        }).Instantiate();
        var counterObject = new GameObject("Counter", new RectTransform());
        new Template<ItemCounter>("counter", () =>
        {
            var counter = counterObject.AddComponent<ItemCounter>();
            counter.text = counterObject.AddComponent<Text>();
            counter.item = ore;
            return counter;
        }).Instantiate();
        var stone = new Template<Stone>("stone", () =>
        {
            var go = new GameObject("Stone") { tag = IMineable.MineableTag };
            go.AddComponent(new SphereCollider { radius = 1f });
            var s = go.AddComponent<Stone>();
            s.ore = ore.template;
            s.holder = go;
            // Equal minimum and maximum leave nothing to chance in the amounts. The 4200 frames of
            // a run hold 140 swings, so about 280 ores leave the million and the stone cannot run
            // out while being measured.
            s.randomStats = new Stone.RandomStats
            {
                minRandomCount = 1_000_000, maxRandomCount = 1_000_000,
                minRandomAmountSpawn = 2, maxRandomAmountSpawn = 2,
                minRandomX = -1, maxRandomX = 1, minRandomZ = -1, maxRandomZ = 1,
            };
            return s;
        }).Instantiate();

        var down = new Vector2(500, 500);
        // The finger goes down once and is never lifted, so all later moves belong to this one
        // press and are offsets from this point.
        InputSystem.Inject(FingerPhase.Down, 0, down);
        void Frame()
        {
            // circle around the stone, close enough for the mining zone to keep touching it
            float a = Time.time * 0.8f;
            // The offset keeps a length of 60 while its direction turns at 0.8 rad/s, a full
            // circle in about 7.9 s.
            InputSystem.Inject(FingerPhase.Move, 0, down + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 60f);
            // No animator is set up here, so the swing's event is raised by hand, on each frame
            // whose count divides by 30.
            if (Time.frameCount % 30 == 0) events!.AnimationEvent("Pick");
            host.Step();
        }

        // Warm-up and measurement share Frame, so the steering and the swings run on unbroken from
        // one to the other; the totals printed at the end cover both.
        for (int i = 0; i < WarmFrames; i++) Frame();
        var stats = new FrameStats();
        for (int i = 0; i < Frames; i++) stats.Measure(Frame);
        System.Console.WriteLine(stats.Report());
        System.Console.WriteLine($"carried {Inventory.current!.GetCount(ore)}, stone left {stone._resourcesCount}, player at {player.transform.position}");
    }
}
