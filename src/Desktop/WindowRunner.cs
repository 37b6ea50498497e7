using DuskQuarry.Desktop.Audio;
using DuskQuarry.Desktop.Input;
using DuskQuarry.Desktop.Rendering;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine;
using Raylib_cs;

namespace DuskQuarry.Desktop;

/// <summary>The windowed loop: tick the world, draw it, present; Esc pauses (then Q quits), F11 toggles full screen, closing quits.</summary>
internal static class WindowRunner
{
    public const string Title = "Dusk Quarry";
    private const float FixedFrameTime = 1f / 60f;

    public static int Run(HostOptions options, string folder)
    {
        var remembered = WindowSettings.Load(folder);
        var (width, height) = PortraitWindow.InitialSize(options, remembered);

        if (!DisplayAvailable())
        {
            // Raylib cannot recover from a failed platform start, so ask before trying
            Log.Error("no display to open a window on (set DISPLAY, run under xvfb-run, or use --headless)");
            return ExitCodes.Failed;
        }
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (QualitySettings.vSyncCount > 0 && options.ScreenshotPath == null) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("no window could be opened (is there a display?)");
            return ExitCodes.Failed;
        }

        if (options.Width == null && options.Height == null)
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
        try { return Loop(options, folder, width, height); }
        finally
        {
            if (AudioSystem.device is RaylibAudioDevice audio)
            {
                AudioSystem.device = new SilentAudioDevice();
                audio.Dispose();
            }
            Raylib.CloseWindow();
        }
    }

    private static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    private static int Loop(HostOptions options, string folder, int width, int height)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(OptionParser.MinWindowSize, OptionParser.MinWindowSize);
        var window = new PortraitWindow(width, height);
        using var text = new TextDrawer();
        using var renderer = new FrameRenderer(text);
        var input = new InputMapper();
        var audio = RaylibAudioDevice.TryOpen();
        if (audio != null) AudioSystem.device = audio;
        var clock = new FrameClock();

        Screen.width = Raylib.GetScreenWidth();
        Screen.height = Raylib.GetScreenHeight();
        string scene = SceneChoice.Build(options);
        Log.Info($"scene: {scene}, window {Screen.width} x {Screen.height}");

        // A screenshot or a counted run steps the world by fixed frames, so frame N is the same picture every time.
        bool fixedStep = options.ScreenshotPath != null;
        int lastFps = int.MinValue, lastVSync = -1;
        int frame = 0;
        int frameLimit = options.ScreenshotPath != null ? options.ScreenshotFrame : options.Frames ?? int.MaxValue;
        double endTime = options.Seconds.HasValue ? Raylib.GetTime() + options.Seconds.Value : double.MaxValue;
        bool paused = false;
        int exit = ExitCodes.Ok;

        while (!Raylib.WindowShouldClose() && !Application.quitRequested)
        {
            clock.Begin();
            ApplyFrameSettings(ref lastFps, ref lastVSync, options.ScreenshotPath != null);
            if (Raylib.IsKeyPressed(KeyboardKey.Escape)) paused = !paused;
            // Esc then Q leaves from the keyboard alone; saves are flushed on the way out
            else if (paused && Raylib.IsKeyPressed(KeyboardKey.Q)) break;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) window.ToggleFullscreen();
            window.Update();
            Screen.width = Raylib.GetScreenWidth();
            Screen.height = Raylib.GetScreenHeight();

            audio?.SetHostPaused(paused);
            if (!paused)
            {
                input.Poll(Screen.height);
                World.Tick(fixedStep ? FixedFrameTime : Raylib.GetFrameTime());
            }
            audio?.Pump();
            frame++;

            Raylib.BeginDrawing();
            renderer.Draw(Screen.width, Screen.height, paused);

            bool last = frame >= frameLimit || Raylib.GetTime() >= endTime;
            if (last && options.ScreenshotPath != null && !Screenshot.Write(options.ScreenshotPath)) exit = ExitCodes.Failed;
            clock.End();
            Raylib.EndDrawing();
            if (last) break;
        }

        Log.Info($"window closed: {clock.Summary()}");
        if (!window.Fullscreen) new WindowSettings { width = window.Width, height = window.Height }.Save(folder);
        return exit;
    }

    /// <summary>Follows the game's frame rate and vsync wishes, which it may change at any time.</summary>
    private static void ApplyFrameSettings(ref int lastFps, ref int lastVSync, bool screenshot)
    {
        int fps = Application.targetFrameRate;
        if (fps != lastFps)
        {
            Raylib.SetTargetFPS(screenshot || fps <= 0 ? 0 : fps);
            lastFps = fps;
        }
        int vsync = screenshot ? 0 : QualitySettings.vSyncCount;
        if (vsync != lastVSync)
        {
            if (vsync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            lastVSync = vsync;
        }
    }
}
