using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Models;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Content.Templates;
using DuskQuarry.Content.Templates.Base;
using DuskQuarry.Content.UI;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Navigation;
using DuskQuarry.Engine.Rendering;
using Game.Core;
using MonoScripts.Buildings;
using ScriptableScripts;
using static DuskQuarry.Content.Sounds.Synth;
using Buildings = DuskQuarry.Content.Tuning.Buildings;

namespace DuskQuarry.Content.Kinds;

/// <summary>
/// The spike strip: a plank studded with iron spikes, laid across the path in front of the gate and
/// bought by standing at it like a fence. The night walks over it rather than round it, and it hurts all
/// that stand on it, so it pays most where the zombies crowd at the gate. Opens with Dry Creek; a second
/// one behind the gate, for what breaks through, opens with Frost Hollow.
/// </summary>
public static class SpikeStripKind
{
    public const string Name = "Spike Strip";
    public const float Length = 2.2f, Depth = 0.8f, Height = 0.3f;
    private const int Rows = 2, Spikes = 8;

    private static readonly Color Steel = Color.FromHex("#B9C2CC");
    private static readonly Lazy<AudioClip> _shink = new(() => AudioClip.Create("Spike Shink", Shink(), SampleRate));

    public static BuildingKind Register(TemplateCatalogue t)
    {
        var price = new Price { item = t.Gold, price = Buildings.SpikeStripPrice };
        var template = t.Add(new Template<SpikeStrip>(Name, () => Build(t, price)));
        return new BuildingKind
        {
            Name = Name, SaveKeyPart = "S", Icon = IconNames.SpikeStrip, Prices = new[] { price },
            Footprint = new Vector2(Length, Depth), HitsArea = true, Sounds = new[] { _shink.Value },
            Spots = new BuildingKind.Spot[] { new("S1", new(0f, 3.6f), 3), new("S2", new(0f, 0.8f), 5) },
            Place = (parent, at, id) => ContentKinds.Placed(template, parent, at, s => s._id = id),
        };
    }

    private static SpikeStrip Build(TemplateCatalogue templates, Price price)
    {
        var go = BuildingKit.Root(Name, new Vector3(Length, Height, Depth), out var box, out var onBuild, out var onDie);
        // walked over, not round: no solid box, no hole in the zombies' grid
        box.isTrigger = true;
        go.GetComponent<NavMeshObstacle>()!.enabled = false;
        var model = Model(go.transform);
        model.SetActive(false);
        var mark = PlotModel.Outline(go.transform, Length, Depth);

        var strip = go.AddComponent<SpikeStrip>();
        strip.price = price;
        BuildingKit.Fit(strip, model, box, onBuild, onDie);
        strip.mark = mark;
        strip.enemyLayer = 1 << GameLayers.Enemy;
        strip.reach = Buildings.SpikeStripReach;
        strip.damage = Buildings.SpikeStripDamage;
        strip.hitEvery = Buildings.SpikeStripHitEvery;
        strip.uses = Buildings.SpikeStripUses;
        BuildingKit.HealthLooks(strip, model.transform, 0.9f);
        BuildingKit.Dress(strip, templates);
        BuildingKit.PriceLabel(strip, 0.8f);
        var source = go.GetComponent<AudioSource>()!;
        var shink = _shink.Value;
        strip.onHit.AddListener(() => source.PlayOneShot(shink, 0.6f));
        return strip;
    }

    /// <summary>A dark plank on two runners, two rows of iron spikes leaning alternately forward and back.</summary>
    private static GameObject Model(Transform parent)
    {
        var node = Shapes.Node("Spike Strip Model", parent, Vector3.Zero);
        var t = node.transform;
        Shapes.Part("Plank", t, Mesh.Box(), Palette.WoodDark, new Vector3(0f, 0.05f, 0f), new Vector3(Length, 0.08f, Depth * 0.8f));
        for (int side = -1; side <= 1; side += 2)
            Shapes.Part("Runner", t, Mesh.Box(), Palette.Iron, new Vector3(0f, 0.03f, side * Depth * 0.42f), new Vector3(Length + 0.06f, 0.06f, 0.06f));
        for (int row = 0; row < Rows; row++)
        for (int i = 0; i < Spikes; i++)
        {
            float x = (i + 0.5f + row * 0.5f) / Spikes * Length - Length / 2f - 0.07f;
            float z = (row - 0.5f) * Depth * 0.4f;
            float lean = (i + row) % 2 == 0 ? 12f : -12f;
            Shapes.Part("Spike", t, Mesh.Cone(), Steel, new Vector3(x, 0.09f + Height * 0.35f, z), new Vector3(0.1f, Height * 0.7f, 0.1f),
                new Vector3(lean, 0f, 0f), shadows: false);
        }
        return node;
    }

    /// <summary>Iron biting: a bright scrape with two ringing partials and a dull knock under it.</summary>
    private static float[] Shink()
    {
        var b = Buffer(0.45f);
        Note(b, 0f, 0.05f, 5200f, 0.35f, Wave.Noise, attack: 0.001f, release: 0.06f, q: 2f, seed: 91);
        Ping(b, 0.005f, 2350f, 0.3f, 0.06f);
        Ping(b, 0.005f, 3710f, 0.18f, 0.04f);
        Note(b, 0f, 0.05f, 160f, 0.4f, Wave.Triangle, attack: 0.002f, release: 0.06f, slide: -0.4f);
        return Normalise(b, 0.5f);
    }
}
