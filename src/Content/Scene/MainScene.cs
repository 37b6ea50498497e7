using System.Numerics;
using DuskQuarry.Content.Levels;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Content.Templates;
using DuskQuarry.Content.UI;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Navigation;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.UI;
using DuskQuarry.Content.Sounds;
using Game.Characters;
using Game.Presentation.Bot;
using MonoScripts.Controllers;
using MonoScripts.Help;
using MonoScripts.Objects;
using MonoScripts.Other;
using MonoScripts.Sound;
using MonoScripts.UI;

namespace DuskQuarry.Content.Scene;

/// <summary>
/// Builds the game's one scene in a single creation batch, so the creation hooks run in the game's
/// order (the game manager first) once everything is in place with its designer values.
/// </summary>
public static class MainScene
{
    public static readonly Vector3 HomePosition = new(0f, 0f, -3f);
    public const float HomeZoneHeight = 2.5f;
    public const float DayMusicVolume = 0.5f, NightMusicVolume = 0.6f;

    /// <param name="bot">the autopilot plays (window bot runs and pictures)</param>
    public static SceneParts Build(bool bot = false)
    {
        World.BeginBatch();
        try
        {
            return BuildInBatch(bot);
        }
        finally
        {
            World.EndBatch();
        }
    }

    private static SceneParts BuildInBatch(bool bot)
    {
        var gold = Tuning.Gold.Create(OreTemplate.Create);
        var data = Tuning.GameTuning.Build(gold);

        var game = new GameObject("Game Manager");
        var gameManager = game.AddComponent<GameManager>();
        gameManager.dataGameMain = data;
        gameManager.secondsToNight = Tuning.GameTuning.SecondsToNight;

        game.AddComponent<ProcessorDeferredOperation>();
        var time = new GameObject("Time Controller");
        var timeController = time.AddComponent<TimeController>();
        timeController.nightVolume = NightLook.Build(time.transform);
        time.AddComponent<TimeEvents>();
        gameManager.timeController = timeController;

        var audio = BuildAudio();

        var startup = new GameObject("Startup");
        startup.AddComponent<TargetFrameRate>();
        startup.AddComponent<VonuSDKManager>();

        // the level manager puts the remembered level (the tutorial at first) under itself on its first frame
        var levels = new GameObject("Levels");
        var levelManagement = levels.AddComponent<LevelManagement>();
        levelManagement.tutorial = LevelSet.Tutorial(gold);
        levelManagement.Levels = LevelSet.Regular(gold);
        levelManagement.tutorial.SkyboxMaterial?.Apply();

        var homeGo = new GameObject("Home") { layer = Layers.Trigger };
        homeGo.transform.position = HomePosition;
        HomeModel.Build(homeGo.transform);
        var zone = homeGo.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(HomeModel.DeckSize, HomeZoneHeight, HomeModel.DeckSize);
        zone.center = new Vector3(0f, HomeZoneHeight / 2f, 0f);
        var spawn = Shapes.Node("Spawn Point", homeGo.transform, new Vector3(0f, 0.1f, 0f));
        var home = homeGo.AddComponent<Home>();

        var player = CharacterTemplate.Create(gold).Instantiate(spawn.transform.position, MathX.Euler(0f, 180f, 0f));
        home.player = player.gameObject;
        home.spawnPoint = spawn;
        gameManager.home = home;
        WirePickSound(player);

        var rig = SceneCameras.Build(new GameObject("Cameras").transform, player.transform, data.inHomeCameraDistance);

        var nav = new GameObject("Navigation");
        nav.transform.position = new Vector3(0f, 0f, (LevelKit.Back + LevelKit.Front) / 2f);
        var surface = nav.AddComponent<NavMeshSurface>();
        surface.size = new Vector3(LevelKit.HalfWidth * 2f + 2f, 4f, LevelKit.Front - LevelKit.Back + 2f);
        nav.AddComponent<NavMeshController>().navMeshSurface = surface;

        var ui = BuildUi(gold);

        var assets = new GameObject("Game Assets");
        assets.AddComponent<GameAssets>().popupText = PopupTemplate.Template;

        var inventoryGo = new GameObject("Inventory");
        var inventory = inventoryGo.AddComponent<Inventory>();
        inventory.gold = gold;
        inventory.back = CharacterTemplate.Back(player);
        inventory.backpack = player.gameObject;
        inventory.brakeDistance = 3f;

        if (bot) AddAutopilot(ui, player);

        return new SceneParts
        {
            GameManager = gameManager,
            TimeController = timeController,
            UIManager = ui.Manager,
            Inventory = inventory,
            Player = player,
            Home = home,
            Gold = gold,
            Data = data,
            StartButton = ui.Menu.buttonStart!,
            NextButton = ui.Win.buttonNext!,
            RestartButton = ui.Fail.buttonRestart!,
            GoldCounter = ui.Progress.GoldCounter,
            NightVolume = timeController.nightVolume!,
            PlayerCamera = rig.Player,
            LevelRoot = levels.transform,
            Audio = audio,
        };
    }

    private sealed record Ui(UIManager Manager, PanelStartMenu Menu, ProgressPanel.Parts Progress, PanelWin Win, PanelFailed Fail);

    private static Ui BuildUi(ScriptableScripts.ItemScriptable gold)
    {
        var go = new GameObject("UI", new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        var animation = PanelAnimation.Build();
        var progress = ProgressPanel.Build(go.transform, animation, gold);
        var menu = MainMenuPanel.Build(go.transform, animation);
        var win = EndPanels.BuildWin(go.transform, animation);
        var fail = EndPanels.BuildFail(go.transform, animation);

        var manager = go.AddComponent<UIManager>();
        manager.mainCanvas = canvas;
        manager.panelMainMenu = menu.panel;
        manager.panelProgress = progress.Screen.panel;
        manager.panelLevelWin = win.panel;
        manager.panelLevelFailed = fail.panel;

        // every way on from the menu, a win or a fail is a new attempt
        menu.buttonStart!.onClick.AddListener(StartGame);
        win.buttonNext!.onClick.AddListener(StartGame);
        fail.buttonRestart!.onClick.AddListener(StartGame);
        return new Ui(manager, menu, progress, win, fail);
    }

    private static void AddAutopilot(Ui ui, PlayerCharacter player)
    {
        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        pilot.startButton = ui.Menu.buttonStart;
        pilot.nextButton = ui.Win.buttonNext;
        pilot.restartButton = ui.Fail.buttonRestart;
        pilot.player = player;
        pilot.miner = player.GetComponentInChildren<MonoScripts.Characters.Miner>(true);
    }

    private static void StartGame()
    {
        var levels = LevelManagement.Default;
        if (levels.IsAlive()) levels.StartGame();
    }

    private static void WirePickSound(PlayerCharacter player)
    {
        var go = player.gameObject;
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = 0.7f;
        // each swing a different strike at a slightly different pitch
        var pitch = go.AddComponent<AudioSourceRandom>();
        (pitch.pitchA, pitch.pitchB) = (0.92f, 1.08f);
        var strikes = go.AddComponent<PlayRandomSound>();
        strikes.audioClips = GameClips.PickHits();
        var miner = player.GetComponentInChildren<MonoScripts.Characters.Miner>(true)!;
        miner.onPick.AddListener(pitch.RandomPitch);
        miner.onPick.AddListener(strikes.Play);
    }

    // the controller starts the day music itself and brings the night music in when night falls
    private static AudioController BuildAudio()
    {
        var go = new GameObject("Audio");
        var audio = go.AddComponent<AudioController>();
        audio.dayMusicSource = AudioChild(go.transform, "Day Music", GameClips.DayMusic, DayMusicVolume, loop: true);
        audio.nightMusicSource = AudioChild(go.transform, "Night Music", GameClips.NightMusic, NightMusicVolume, loop: true);
        audio.soundSource = AudioChild(go.transform, "Jingles", null, 1f, loop: false);
        audio.winClip = GameClips.WinJingle;
        audio.failClip = GameClips.FailJingle;
        return audio;
    }

    private static AudioSource AudioChild(Transform parent, string name, AudioClip? clip, float volume, bool loop)
    {
        var source = Shapes.Node(name, parent, Vector3.Zero).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.volume = volume;
        source.loop = loop;
        return source;
    }
}
