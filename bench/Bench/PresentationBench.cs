/*
 * Builds one busy scene on a headless host and times 3,600 frames of it after 240 untimed ones.
 * Run assembles the camera, screen UI, renderers and music, then packs a whole frame into one
 * delegate: inject finger input, rewrite property blocks, step the host, read back what would be
 * drawn. Input and blocks go in before the step so that this step sees them, and the reads follow
 * it. UiRoot, HealthBar and Element only build objects, while Mover keeps the player and thirty
 * renderers in motion.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Cameras;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;

namespace Bench;

/// <summary>
/// What the host reads each frame while the game plays: a 150-element screen UI with a finger dragging
/// a slider and tapping a button, 40 world-space health bars facing the camera, 200 renderers whose
/// property blocks change every frame, 30 trails, 10 bursts replayed, a following camera with damping
/// and a looping music source. Each frame also walks the draw lists and corners as the host does.
/// </summary>
public sealed class PresentationBench : IBenchmark
{
    private const int WarmFrames = 240;
    private const int Frames = 3600;
    private static readonly int DamageId = Shader.PropertyToID("_Damage");

    public string Name => "presentation";

    private sealed class Mover : Behaviour
    {
        public float Phase;
        /// <summary>
        /// The x and z rates differ, so the path weaves within 8 units of the origin on each axis
        /// instead of circling it; t = 0 gives (8, 0, 0). It sets the world position outright, so a
        /// position given at creation is lost.
        /// </summary>
        protected internal override void Update()
        {
            float t = Time.time + Phase;
            transform.position = new Vector3(MathF.Cos(t) * 8f, 0f, MathF.Sin(t * 0.7f) * 8f);
        }
    }

    public void Run()
    {
        var host = new HeadlessHost(seed: 5);
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = camGo.AddComponent<Camera>();
        camGo.AddComponent<CameraBrain>();
        var player = new GameObject("player");
        player.AddComponent<Mover>();
        var vcam = new GameObject("vcam").AddComponent<VirtualCamera>();
        vcam.transform.rotation = MathX.Euler(50, 0, 0);
        vcam.follow = player.transform;

        var canvas = UiRoot(out var slider, out var button);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        var material = new Material(ShaderKind.Lit, Color.gray);
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("r" + i);
            // Integer division lays out 20 columns by 10 rows, so i = 45 lands at (5, 0, 2). The
            // first 30 leave the grid once their Mover updates, taking their health bars along as
            // children.
            go.transform.position = new Vector3(i % 20, 0, i / 20);
            renderers.Add(go.AddComponent(new MeshRenderer(Mesh.Box(), material)));
            if (i < 40) HealthBar(go.transform, camera);
            if (i < 30)
            {
                go.AddComponent<Mover>().Phase = i;
                go.AddComponent<TrailRenderer>();
            }
            if (i < 10)
            {
                var fx = go.AddComponent<ParticleEffect>();
                // The frame delegate replays these effects every 40 frames, so they have to
                // outlive their first burst.
                fx.destroyOnFinish = false;
            }
        }
        var music = camGo.AddComponent<AudioSource>();
        music.clip = AudioClip.Create("music", new float[22050 * 4], 22050);
        music.loop = true;
        music.Play();

        // This block, the two lists and the corner array are reused by every frame, so the
        // delegate creates none of its own while it is being timed.
        var block = new MaterialPropertyBlock();
        var canvases = new List<Canvas>();
        var graphics = new List<Graphic>();
        var corners = new Vector3[4];
        float checksum = 0f;
        var sliderCentre = ((RectTransform)slider.transform).ScreenRect.center;
        var buttonCentre = ((RectTransform)button.transform).ScreenRect.center;

        Action frame = () =>
        {
            // In each 120-frame cycle finger 0 goes down at 0, moves up to 150 either side of the
            // centre through frame 99, lifts at 100 and rests until 119. Finger 1 holds the button
            // for five frames out of every 30 under its own id, so the two gestures can overlap.
            int f = Time.frameCount;
            // a finger drags the slider back and forth; another taps the button now and then
            if (f % 120 == 0) InputSystem.Inject(FingerPhase.Down, 0, sliderCentre);
            else if (f % 120 < 100) InputSystem.Inject(FingerPhase.Move, 0, sliderCentre + new Vector2(MathF.Sin(f * 0.1f) * 150f, 0));
            else if (f % 120 == 100) InputSystem.Inject(FingerPhase.Up, 0, sliderCentre);
            if (f % 30 == 0) InputSystem.Inject(FingerPhase.Down, 1, buttonCentre);
            if (f % 30 == 5) InputSystem.Inject(FingerPhase.Up, 1, buttonCentre);
            for (int i = 0; i < renderers.Count; i++)
            {
                renderers[i].GetPropertyBlock(block);
                // The remainder is taken on integers before the float division, so values run from
                // 0 to 0.95 in steps of 0.05: f = 7 and i = 15 give 0.1.
                block.SetFloat(DamageId, (f + i) % 20 / 20f);
                renderers[i].SetPropertyBlock(block);
            }
            if (f % 40 == 0)
                foreach (var fx in ParticleEffect.all) fx.Play();
            host.Step();
            // the host's reads
            Canvas.GetDrawOrder(canvases);
            foreach (var c in canvases)
            {
                c.GetGraphics(graphics);
                foreach (var g in graphics)
                {
                    g.rectTransform!.GetWorldCorners(corners);
                    checksum += corners[2].X + g.drawColor.a;
                }
            }
            foreach (var r in Renderers.all) checksum += r.GetEffectiveFloat(DamageId);
            foreach (var t in TrailRenderer.all)
                for (int i = 0; i < t.pointCount; i++) checksum += t.GetPoint(i).age;
        };

        // The same delegate runs untimed first, so that start-up costs such as JIT compilation
        // weigh less on the figures.
        for (int f = 0; f < WarmFrames; f++) frame();
        var stats = new FrameStats();
        for (int f = 0; f < Frames; f++) stats.Measure(frame);
        System.Console.WriteLine(stats.Report());
        System.Console.WriteLine($"clicks {clicks}, slider {slider.value:0.00}, music at {music.time:0.00} s, checksum {checksum:0}");
        _ = canvas;
    }

    private static Canvas UiRoot(out Slider slider, out Button button)
    {
        var canvas = new GameObject("UI", new RectTransform()).AddComponent<Canvas>();
        var root = canvas.transform;
        for (int p = 0; p < 10; p++)
        {
            // Offsets run from -900 to 720, and panels 160 high leave gaps of 20. With a
            // background and 13 cells each, the panels hold 140 graphics; the slider, its fill and
            // the button bring the screen to 143.
            var panel = Element("panel" + p, root, new Vector2(0, p * 180 - 900), new Vector2(1000, 160));
            panel.gameObject.AddComponent<Image>().shape = ImageShape.RoundedRect;
            panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
            for (int i = 0; i < 13; i++)
            {
                var cell = Element("cell", panel, new Vector2(i * 70 - 420, 0), new Vector2(60, 60));
                if (i % 2 == 0) cell.gameObject.AddComponent<Image>().sprite = new Sprite("coin");
                else cell.gameObject.AddComponent<Text>().text = i.ToString();
            }
        }
        var sliderRt = Element("slider", root, new Vector2(0, 700), new Vector2(600, 60));
        sliderRt.gameObject.AddComponent<Image>();
        slider = sliderRt.gameObject.AddComponent<Slider>();
        var fill = Element("fill", sliderRt, Vector2.Zero, Vector2.Zero);
        fill.FillParent();
        slider.fillImage = fill.gameObject.AddComponent<Image>();
        var buttonRt = Element("button", root, new Vector2(0, 820), new Vector2(300, 120));
        buttonRt.gameObject.AddComponent<Image>();
        button = buttonRt.gameObject.AddComponent<Button>();
        return canvas;
    }

    private static void HealthBar(Transform owner, Camera camera)
    {
        var rt = new RectTransform();
        var go = new GameObject("health", rt);
        rt.SetParent(owner, false);
        rt.localPosition = new Vector3(0, 2, 0);
        // Scales canvas units down to world units: 120 by 20 becomes 1.2 by 0.2 above an unscaled
        // owner.
        rt.localScale = new Vector3(0.01f);
        rt.sizeDelta = new Vector2(120, 20);
        go.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        go.AddComponent<LookAtConstraint>().AddSource(new ConstraintSource(camera.transform));
        var fill = Element("fill", rt, Vector2.Zero, Vector2.Zero);
        fill.FillParent();
        var image = fill.gameObject.AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillAmount = 0.6f;
    }

    private static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = new RectTransform();
        // The constructor ties the object to rt, and callers reach it through rt.gameObject, so no
        // reference is kept here.
        new GameObject(name, rt);
        rt.SetParent(parent, false);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }
}
