using DuskQuarry.Content.Tuning;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Desktop.Audio;
using DuskQuarry.Desktop.Input;
using DuskQuarry.Desktop.Menu;
using DuskQuarry.Desktop.Rendering;
using DuskQuarry.Desktop.Replays;
using DuskQuarry.Desktop.UI;
using DuskQuarry.Content.Scene;
using DuskQuarry.Engine.Storage;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine;
using MonoScripts.UI;
using Raylib_cs;

namespace DuskQuarry.Desktop;

/// <summary>
/// The windowed loop: tick the world, draw it, present. Esc, a gamepad's Start (or the window losing
/// focus, or the gamepad in use unplugged) opens the pause menu; Enter, Space and the gamepad's south
/// button press the screen's main button; M mutes; F11 toggles full screen; closing quits.
/// </summary>
internal static class WindowRunner
{
    public const string Title = "Dusk Quarry";
    private const float FixedFrameTime = 1f / 60f;

    /// <param name="replay">a replay to play back instead of the game; its window has the recorded size</param>
    public static int Run(HostOptions options, string folder, ReplayFile? replay = null)
    {
        var remembered = WindowSettings.Load(folder);
        var (width, height) = replay != null ? (replay.ScreenWidth, replay.ScreenHeight) : PortraitWindow.InitialSize(options, remembered);

        if (!DisplayAvailable())
        {
            // Raylib cannot recover from a failed platform start, so ask before trying
            Log.Error("no display to open a window on (set DISPLAY, run under xvfb-run, or use --headless)");
            return ExitCodes.Failed;
        }
        RaylibLog.Install();
        NativeHeap.KeepFreedMemory();
        // the window's surface is made once: multisampling comes with High quality, from the start after it is chosen
        var settings = GameSettings.Load(folder);
        // a replay's screen is the recorded one, so its window keeps that size
        var flags = replay == null ? ConfigFlags.ResizableWindow : 0;
        if (settings.EffectiveQuality == QualityLevel.High) flags |= ConfigFlags.Msaa4xHint;
        if (VSync(options, settings)) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("no window could be opened (is there a display?)");
            return ExitCodes.Failed;
        }
        // the first frame goes up before anything that can wait (the font, the sound, the scene)
        Raylib.BeginDrawing();
        HostOverlay.DrawDusk(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
        Log.Info($"first frame on screen {LaunchClock.SinceLaunchMs():0} ms after launch");
        // the sounds are made while the font, the sound device and the scene's first parts load
        GameClips.PrepareInBackground();
        WindowIcon.Apply();

        bool sizeAsked = options.Width != null || options.Height != null || replay != null;
        if (!sizeAsked)
        {
            // a size remembered from a bigger screen is brought down to this one
            int monitor = Raylib.GetCurrentMonitor();
            var fitted = PortraitWindow.FitTo(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            if (fitted != (width, height))
            {
                (width, height) = fitted;
                Raylib.SetWindowSize(width, height);
            }
        }
        try { return Loop(options, folder, settings, width, height, sizeAsked ? null : remembered, replay); }
        finally
        {
            if (AudioSystem.device is RaylibAudioDevice audio)
            {
                AudioSystem.device = new SilentAudioDevice();
                audio.Dispose();
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.CloseWindow();
        }
    }

    private static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    private static int Loop(HostOptions options, string folder, GameSettings settings, int width, int height, WindowSettings? place,
                            ReplayFile? replay)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(PortraitWindow.MinWidth, PortraitWindow.MinHeight);
        var window = new PortraitWindow(width, height);
        if (place != null) window.PlaceAt(place.x, place.y);
        using var text = new TextDrawer();
        using var renderer = new FrameRenderer(text);
        using var device = new RaylibInputDevice();
        var input = new InputMapper(device);
        var keys = new KeyQueue(device.NextKeyPressed);
        var gamepad = new GamepadInput();
        var focus = new FocusWatch();
        var audio = RaylibAudioDevice.TryOpen();
        if (audio != null) AudioSystem.device = audio;
        var clock = new FrameClock();
        var pacer = new FramePacer();
        var quality = new QualityTrial(settings, RaylibLog.SoftwareRenderer(RaylibLog.Renderer));
        renderer.Quality = settings.EffectiveQuality;
        Raylib.SetTargetFPS(0); // the pacer keeps the cap
        bool vsync = VSync(options, settings);

        // A screenshot steps the world by fixed frames at the asked size, so frame N is the same picture every time.
        bool fixedStep = options.ScreenshotPath != null;
        var menu = new PauseMenu(settings);
        var menuView = new PauseMenuView(text);
        var icons = new SpriteIcons(text);
        // the menu's rows click like the game's buttons; the game's own sound is held meanwhile
        if (audio != null) menu.onChosen += () => audio.PlayUnheld(GameClips.UiClick,
            AudioTuning.ClickVolume * AudioSystem.masterVolume * AudioSystem.GetChannelVolume(AudioChannel.Effects));
        settings.ApplyAudio();
        if (settings.fullscreen && !fixedStep && place != null) window.SetFullscreen(true);

        Screen.width = Raylib.GetScreenWidth();
        Screen.height = Raylib.GetScreenHeight();
        string scene;
        SceneParts? parts;
        ReplayControls? replaying = null;
        ReplayRecorder? recorder = null;
        var replayOverlay = new ReplayOverlay(text);
        if (replay != null)
        {
            var playback = ReplayPlayback.Begin(replay);
            parts = playback.Scene;
            scene = "replay";
            replaying = new ReplayControls(playback, options.ReplaySpeed ?? 1);
        }
        else
        {
            var saves = StorageSystem.Snapshot();
            scene = SceneChoice.Build(options, out parts);
            recorder = ReplayRecorder.For(scene, parts, folder, options, saves);
        }
        using var recording = recorder;
        var fps = parts?.FpsReadout;
        fps?.SetActive(settings.showFps);
        Log.Info($"scene: {scene}, window {Screen.width} x {Screen.height}");

        int frame = 0;
        int frameLimit = options.ScreenshotPath != null ? options.ScreenshotFrame : options.Frames ?? int.MaxValue;
        // a picture of the menu shows it over the game as it stands at that frame
        int showMenuAt = options.ShowMenu == null ? -1 : frameLimit == int.MaxValue ? 0 : Math.Max(0, frameLimit - 1);
        double endTime = options.Seconds.HasValue ? Raylib.GetTime() + options.Seconds.Value : double.MaxValue;
        bool settingsDirty = false, qualitySettled = false, verdictShown = false;
        int exit = ExitCodes.Ok;

        while (!Raylib.WindowShouldClose() && !Application.quitRequested)
        {
            clock.Begin();
            device.Poll();
            keys.Poll();
            gamepad.Poll(device, Raylib.GetFrameTime());
            if (frame == showMenuAt) menu.Open(settingsPage: options.ShowMenu == "settings");
            if (focus.Lost(Raylib.IsWindowFocused()) && !fixedStep && !menu.IsOpen)
            {
                menu.Open();
                Log.Info("paused: the window lost focus");
            }
            bool wasOpen = menu.IsOpen; // a key that closes the menu does not also act on the game
            HostKeys.Handle(keys, menu, window, fixedSize: replaying != null);
            if (menu.IsOpen == wasOpen) gamepad.HandleMenu(menu);
            if (replaying != null && !wasOpen && !menu.IsOpen) replaying.HandleKeys(keys);
            if (menu.IsOpen) HostKeys.Pointer(menu, device);
            if (menu.QuitRequested) break;
            if (wasOpen && !menu.IsOpen) input.IgnoreMouseUntilReleased(); // the click that closed the menu is not a drag
            if (menu.TakeSettingsChanged())
            {
                settings.ApplyAudio();
                if (replaying == null) window.SetFullscreen(settings.fullscreen);
                fps?.SetActive(settings.showFps);
                renderer.Quality = settings.EffectiveQuality;
                if (VSync(options, settings) != vsync)
                {
                    vsync = !vsync;
                    if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                    else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                }
                settingsDirty = true;
            }
            if (settingsDirty && !menu.IsOpen)
            {
                settings.Save(folder);
                settingsDirty = false;
            }
            // a replay sets the screen size itself, to the recorded one
            if (replaying == null)
            {
                window.Update();
                Screen.width = Raylib.GetScreenWidth();
                Screen.height = Raylib.GetScreenHeight();
            }

            bool paused = menu.IsOpen;
            audio?.SetHostPaused(paused);
            if (!paused && replaying != null)
            {
                clock.BeginWorld();
                replaying.Advance(fixedStep ? FixedFrameTime : Raylib.GetFrameTime(), fixedStep);
                clock.EndWorld();
                FollowReplayedScreen();
                if (replaying.Playback.Done && !verdictShown)
                {
                    verdictShown = true;
                    Verdict(replaying.Playback, replayOverlay);
                }
            }
            else if (!paused)
            {
                // Enter and Space act before this frame's tick, like a click delivered with the input
                if (!wasOpen && HostKeys.MainButtonPressed(keys) && MainButton.PressShown())
                {
                    recorder?.PressedMainButton();
                    Log.Info("a key pressed the screen's main button");
                }
                if (!wasOpen && gamepad.HandleGame() is var (main, page))
                {
                    if (main) recorder?.PressedMainButton();
                    if (page >= 0) recorder?.PressedPageButton(page);
                }
                input.Poll(Screen.height, keys, gamepad.Stick);
                clock.BeginWorld();
                float dt = fixedStep ? FixedFrameTime : Raylib.GetFrameTime();
                if (recorder != null) recorder.Tick(dt);
                else World.Tick(dt);
                clock.EndWorld();
            }
            audio?.Pump();
            frame++;

            Raylib.BeginDrawing();
            renderer.Draw(Screen.width, Screen.height);
            if (!paused && replaying == null && gamepad.FocusedPageButton is { } focused) FocusRing.Draw(focused, Screen.height);
            if (replaying != null) replayOverlay.Draw(replaying, Screen.width, Screen.height, fixedStep ? FixedFrameTime : Raylib.GetFrameTime());
            if (settings.mute) MuteMark.Draw(icons, Screen.width, Screen.height);
            if (paused) menuView.Draw(menu, Screen.width, Screen.height);

            bool last = frame >= frameLimit || Raylib.GetTime() >= endTime;
            if (last && options.ScreenshotPath != null && !Screenshot.Write(options.ScreenshotPath)) exit = ExitCodes.Failed;
            clock.EndWork();
            Raylib.EndDrawing();
            clock.Presented(night: Engine.Rendering.PostVolume.active is { weight: > 0.5f });
            if (frame == 1) Log.Info($"the game's first frame on screen {LaunchClock.SinceLaunchMs():0} ms after launch");
            // the game's own screens (a camera up, not paused) are what the quality is chosen on
            // the settled quality is written when the window closes (or with the player's next change): writing
            // it mid-play was the title screen's only allocation, a first JSON write of some 150 KB
            if (!fixedStep && !paused && Engine.Rendering.Camera.main != null && quality.Add(clock.LastBusyMs))
            {
                renderer.Quality = settings.EffectiveQuality;
                qualitySettled = true;
            }
            if (last) break;
            if (!fixedStep) pacer.Wait(options.Fps ?? settings.frameRateCap);
        }

        recorder?.Finish();
        if (replaying != null)
        {
            if (!verdictShown) Verdict(replaying.Playback, replayOverlay);
            // closed before the end, nothing differed yet: only a parting fails the run
            if (replaying.Playback.PartedAt != null && exit == ExitCodes.Ok) exit = ExitCodes.ReplayParted;
        }
        // the frame summary stays the log's last line; Raylib's goodbyes (unloads, closing) are not worth keeping
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        string summary = clock.Summary();
        Log.Info($"window closed: {summary}");
        // a timed or counted run is a measurement: its figures go to the console too
        if (options.ScreenshotPath == null && (options.Seconds.HasValue || options.Frames.HasValue) && !options.Verbose)
            Console.Out.WriteLine($"{summary}; quality {settings.EffectiveQuality}, renderer {RaylibLog.Renderer}");
        if (settingsDirty || qualitySettled) settings.Save(folder);
        if (!window.Fullscreen && replay == null)
        {
            var (x, y) = window.Position;
            new WindowSettings { width = window.Width, height = window.Height, x = x, y = y }.Save(folder);
        }
        return exit;
    }

    // the player's settings pace the window (the game's own wish of 60 is their default); a cap from the
    // command line is a measurement and runs without vsync
    private static bool VSync(HostOptions options, GameSettings settings)
        => options.Fps == null && options.ScreenshotPath == null && settings.vsync;

    private static void Verdict(ReplayPlayback playback, ReplayOverlay overlay)
    {
        string verdict = playback.Verdict();
        overlay.ShowVerdict(verdict, playback.PartedAt != null);
        Console.Out.WriteLine(verdict);
        Log.Info(verdict);
    }

    // a replay recorded across a resize resizes the window with it
    private static void FollowReplayedScreen()
    {
        if (Screen.width != Raylib.GetScreenWidth() || Screen.height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(Screen.width, Screen.height);
    }
}
