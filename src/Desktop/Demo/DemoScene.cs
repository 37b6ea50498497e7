/*
 * Builds the demo in one pass: global sky settings and a run count first, then the objects inside
 * a World batch, then the start of the tone. Solid makes the lit meshes and returns their
 * renderers, so that Build can attach behaviours to them; meshes with another shader are put
 * together in Build itself. The burst, the night volume and the audio source exist before
 * DemoEffects is set up, because it is given references to them. The panel comes last, as it needs
 * the zombie's transform and the night volume.
 */
using System.Numerics;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.Storage;
using EngineColor = DuskQuarry.Engine.Rendering.Color;

namespace DuskQuarry.Desktop.Demo;

/// <summary>
/// A scene that shows each thing the host can draw and play: lit meshes with shadows, a flashing mesh,
/// a ground ring, a trail, a repeating particle burst, a UI panel, the night look sweeping in and out,
/// and a tone.
/// </summary>
internal static class DemoScene
{
    public const string RunsKey = "demo.runs";

    public static void Build()
    {
        SkySettings.topColor = new EngineColor(0.32f, 0.52f, 0.86f);
        SkySettings.bottomColor = new EngineColor(0.93f, 0.8f, 0.66f);
        SkySettings.ambient = new EngineColor(0.5f, 0.5f, 0.56f);
        SkySettings.sunColor = new EngineColor(1f, 0.93f, 0.8f);
        SkySettings.sunDirection = new Vector3(0.5f, -1f, 0.35f);
        Application.targetFrameRate = 60;
        // counts the demo's runs in the data folder, so a run shows that storage is wired up
        Prefs.SetInt(RunsKey, Prefs.GetInt(RunsKey) + 1);

        World.BeginBatch();
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 10f, -7.5f);
        // The position has to be set first, since the direction is worked out from it: 10 down
        // over 10.5 forward, about 44 degrees below the horizon, towards the ground's centre.
        cam.transform.LookAt(new Vector3(0f, 0f, 3f));
        cam.AddComponent<Camera>().fieldOfView = 55f;
        cam.AddComponent<AudioListener>();

        Solid("Ground", Mesh.Plane(), new Vector3(0, 0, 3), new Vector3(16, 1, 22), new EngineColor(0.45f, 0.62f, 0.34f), shadows: false);
        // Lifted 0.01 above the ground, because two planes at the same height would flicker
        // against each other.
        Solid("Quarry floor", Mesh.Plane(), new Vector3(0, 0.01f, 7.5f), new Vector3(8, 1, 4), new EngineColor(0.55f, 0.47f, 0.4f), shadows: false);

        // a little tower: base, body and roof
        Solid("Tower base", Mesh.Box(), new Vector3(-2.6f, 0.3f, 2.2f), new Vector3(1.6f, 0.6f, 1.6f), new EngineColor(0.55f, 0.52f, 0.5f));
        // The parts stack without gaps if the meshes are one unit high and centred: the base spans
        // 0 to 0.6, the body 0.6 to 2.4 and the roof 2.4 to 3.4. Changing one height means moving
        // the parts above it.
        Solid("Tower body", Mesh.Cylinder(), new Vector3(-2.6f, 1.5f, 2.2f), new Vector3(1.1f, 1.8f, 1.1f), new EngineColor(0.78f, 0.66f, 0.5f));
        Solid("Tower roof", Mesh.Cone(), new Vector3(-2.6f, 2.9f, 2.2f), new Vector3(1.5f, 1f, 1.5f), new EngineColor(0.75f, 0.25f, 0.2f));

        for (int i = 0; i < 5; i++)
        {
            // Gives the row an uneven line: x runs from -1.5 to 2.1 in steps of 0.9, while the
            // sine moves z by up to 0.8 either side of 7.2.
            float a = i * 1.3f;
            Solid("Stone", Mesh.Sphere(), new Vector3(-1.5f + i * 0.9f, 0.35f, 7.2f + MathF.Sin(a) * 0.8f),
                  new Vector3(0.9f, 0.65f, 0.8f), new EngineColor(0.5f + i * 0.04f, 0.5f, 0.55f));
        }
        var gold = Solid("Gold ore", Mesh.Box(), new Vector3(2.8f, 0.25f, 6.5f), new Vector3(0.5f, 0.5f, 0.5f), new EngineColor(0.98f, 0.78f, 0.2f));
        gold.gameObject.AddComponent<DemoMotion>().spinDegreesPerSecond = 60f;

        var zombie = Solid("Zombie", Mesh.Capsule(), new Vector3(2.4f, 1f, 1.6f), new Vector3(0.8f, 0.5f, 0.8f), new EngineColor(0.36f, 0.62f, 0.3f));
        zombie.gameObject.AddComponent<DemoFlash>().target = zombie;

        var glass = new GameObject("Glass");
        glass.transform.position = new Vector3(0.4f, 0.6f, 0.2f);
        glass.transform.localScale = new Vector3(1.2f, 1.2f, 1.2f);
        // Put together by hand because Solid uses the Lit shader; the alpha of 0.45 needs the
        // Transparent one.
        glass.AddComponent(new MeshRenderer(Mesh.Sphere(), new Material(ShaderKind.Transparent, new EngineColor(0.4f, 0.8f, 1f, 0.45f))));

        var ring = new GameObject("Range ring");
        // Shares x and z with the tower, so the ring is centred on it; DemoRing passes this
        // position on to the shader.
        ring.transform.position = new Vector3(-2.6f, 0f, 2.2f);
        var ringRenderer = ring.AddComponent(new MeshRenderer(Mesh.Plane(), new Material(ShaderKind.Ring, new EngineColor(1f, 0.95f, 0.6f, 0.85f))));
        ring.AddComponent<DemoRing>().target = ringRenderer;

        var arrow = new GameObject("Arrow");
        arrow.AddComponent(new MeshRenderer(Mesh.Sphere(), new Material(ShaderKind.Unlit, new EngineColor(1f, 0.9f, 0.5f))));
        arrow.transform.localScale = new Vector3(0.25f, 0.25f, 0.25f);
        var orbit = arrow.AddComponent<DemoMotion>();
        orbit.orbitRadius = 2.2f; orbit.centre = new Vector3(0.8f, 1.2f, 4.2f); orbit.orbitSpeed = 2.2f; orbit.bobHeight = 0.4f;
        var trail = arrow.AddComponent<TrailRenderer>();
        // The width runs down to 0 and the end colour's alpha is 0, so the tail both narrows and
        // fades out.
        trail.time = 0.6f; trail.startWidth = 0.22f; trail.endWidth = 0f;
        trail.color = new EngineColor(1f, 0.85f, 0.4f, 0.95f); trail.endColor = new EngineColor(1f, 0.3f, 0.2f, 0f);
        trail.minVertexDistance = 0.05f;

        var sparks = new GameObject("Sparks");
        sparks.transform.position = new Vector3(1.2f, 0.4f, 6.8f);
        var burst = sparks.AddComponent<ParticleEffect>();
        burst.count = 48; burst.speed = 5f; burst.lifetime = 1.1f; burst.size = 0.4f; burst.endSize = 0.4f; burst.spread = 45f;
        burst.color = new EngineColor(1f, 0.7f, 0.25f); burst.endColor = new EngineColor(0.9f, 0.2f, 0.1f, 0f);
        // The object has to outlast a burst and not start by itself, since DemoEffects holds the
        // reference and is to play it again.
        burst.destroyOnFinish = false; burst.playOnEnable = false;

        var night = new GameObject("Night").AddComponent<PostVolume>();

        var tone = new GameObject("Tone");
        var source = tone.AddComponent<AudioSource>();
        // Left off because Build starts the tone itself, after the batch has ended.
        source.playOnAwake = false;
        // The rate must be the one ToneSamples divides by, or the pitch and the loop length would
        // change.
        source.clip = AudioClip.Create("demo tone", ToneSamples(), Synth.SampleRate);
        source.loop = true;
        source.volume = 0.25f;
        var fx = tone.AddComponent<DemoEffects>();
        fx.burst = burst; fx.night = night; fx.audio = source;
        fx.pop = AudioClip.Create("pop", SoundBank.Pop(), Synth.SampleRate);

        DemoPanel.Build(zombie.transform, night);
        World.EndBatch();
        // Comes after EndBatch, so the clip, loop and volume are set and the batch is closed
        // before the sound starts.
        source.Play();
    }

    /// <summary>
    /// Makes a lit object with a material of its own, so a colour belongs to one object. Shadows
    /// are cast unless the caller turns them off, as the two flat ground planes do.
    /// </summary>
    private static MeshRenderer Solid(string name, Mesh mesh, Vector3 position, Vector3 scale, EngineColor color, bool shadows = true)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        var r = go.AddComponent(new MeshRenderer(mesh, new Material(ShaderKind.Lit, color)));
        r.castShadows = shadows;
        return r;
    }

    /// <summary>Two seconds of a soft fifth that loops without a seam.</summary>
    private static float[] ToneSamples()
    {
        var b = Synth.Buffer(2f);
        for (int i = 0; i < b.Length; i++)
        {
            // The cast makes this a float division; with integers t would stay at 0 for the whole
            // first second.
            float t = i / (float)Synth.SampleRate;
            // Runs between 0.5 and 1: it peaks at t = 0.5, is lowest at t = 1.5 and is back at
            // 0.75 at t = 2, where it began.
            float swell = 0.75f + 0.25f * MathF.Sin(t * MathF.PI); // one swell per loop
            // Two seconds hold 440 and 660 whole cycles, so both waves end where they start and
            // the loop does not click. A new frequency or length must keep whole cycles. The
            // amplitudes add up to at most 0.8, which stays below clipping.
            b[i] = swell * (0.5f * MathF.Sin(MathF.Tau * 220f * t) + 0.3f * MathF.Sin(MathF.Tau * 330f * t));
        }
        return b;
    }
}
