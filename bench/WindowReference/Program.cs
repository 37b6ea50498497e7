using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace WindowReference;

/// <summary>
/// The yardsticks the game's window is measured against, run beside it on the same display:
/// "empty" clears and presents, "cubes" draws 300 lit-looking cubes the plain Raylib way. No frame cap,
/// no vsync. Prints frames per second, the frame-time percentiles and the time from launch to the
/// first presented frame.
///   dotnet run -c Release --project bench/WindowReference -- empty|cubes [--seconds N] [--width W] [--height H]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "empty";
        if (mode is not ("empty" or "cubes"))
        {
            Console.Error.WriteLine("usage: WindowReference empty|cubes [--seconds N] [--width W] [--height H]");
            return 2;
        }
        double seconds = Number(args, "--seconds", 20);
        int width = (int)Number(args, "--width", 540), height = (int)Number(args, "--height", 960);
        var sinceLaunch = DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, $"reference: {mode}");
        Raylib.SetTargetFPS(0);
        var camera = new Camera3D(new Vector3(0f, 18f, -22f), new Vector3(0f, 0f, 4f), Vector3.UnitY, 45f, CameraProjection.Perspective);
        var times = new List<double>(1 << 16);
        var clock = Stopwatch.StartNew();
        double firstFrameMs = 0;
        double last = 0;
        int frame = 0;
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds + 1)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(30, 36, 60, 255));
            if (mode == "cubes") DrawCubes(camera, clock.Elapsed.TotalSeconds);
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            if (frame == 0) firstFrameMs = sinceLaunch.TotalMilliseconds + now;
            // the first second warms up the driver; the rest is measured
            else if (now > 1000) times.Add(now - last);
            last = now;
            frame++;
        }
        Raylib.CloseWindow();
        times.Sort();
        double mean = times.Count == 0 ? 0 : times.Average();
        Console.Out.WriteLine($"{mode}: {width} x {height}, {times.Count} frames; {1000 / Math.Max(mean, 1e-3):0.0} fps; frame time p50 {P(times, 0.5):0.00} ms, "
                            + $"p95 {P(times, 0.95):0.00} ms, p99 {P(times, 0.99):0.00} ms; launch to first frame {firstFrameMs:0} ms");
        return 0;
    }

    // 300 cubes in a 20 x 15 grid, each turning, coloured by place: what a crowd costs drawn naively
    private static void DrawCubes(Camera3D camera, double t)
    {
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < 300; i++)
        {
            int x = i % 20, z = i / 20;
            var at = new Vector3((x - 9.5f) * 1.6f, 0.5f + 0.3f * MathF.Sin((float)t * 2f + i), z * 1.6f - 6f);
            var c = new Color((byte)(80 + x * 8), (byte)(60 + z * 10), (byte)160, (byte)255);
            Raylib.DrawCube(at, 0.9f, 0.9f, 0.9f, c);
            Raylib.DrawCubeWires(at, 0.9f, 0.9f, 0.9f, Color.Black);
        }
        Raylib.EndMode3D();
    }

    private static double P(List<double> sorted, double q) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * q))];

    private static double Number(string[] args, string name, double fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && double.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out double v) ? v : fallback;
    }
}
