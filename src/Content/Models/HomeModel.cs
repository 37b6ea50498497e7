using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Rendering;
using Game.Cameras;
using Game.Core;

namespace DuskQuarry.Content.Models;

/// <summary>The miner's camp: a wooden deck with a rug (the home zone) beside a little hut.</summary>
public static class HomeModel
{
    /// <summary>
    /// Side of the square deck in X and Z, and the length of the planks. The hut and lantern
    /// offsets are separate literals, so they do not follow a change here.
    /// </summary>
    public const float DeckSize = 4f;

    public static void Build(Transform home)
    {
        Shapes.Part("Deck", home, Mesh.Box(), Palette.Wood, new Vector3(0f, 0.04f, 0f), new Vector3(DeckSize, 0.08f, DeckSize), shadows: false);
        Shapes.Part("Rug", home, Mesh.Box(), Palette.Rug, new Vector3(0f, 0.085f, 0.1f), new Vector3(2.2f, 0.01f, 2.6f), shadows: false);
        for (int i = -1; i <= 1; i += 2)
            Shapes.Part("Plank", home, Mesh.Box(), Palette.WoodDark, new Vector3(i * 1.6f, 0.085f, 0f), new Vector3(0.2f, 0.012f, DeckSize), shadows: false);

        // beside the deck, door towards it; when the miner walks behind it the hut fades so the miner stays in view.
        // It stands far enough off the deck's corner that the miner, walking up along its side, slips by
        var hut = Shapes.Node("Hut", home, new Vector3(-3.9f, 0f, -0.4f)).transform;
        hut.localEulerAngles = new Vector3(0f, 90f, 0f);
        hut.gameObject.layer = GameLayers.Obstacle;
        var solid = hut.gameObject.AddComponent<BoxCollider>();
        solid.size = new Vector3(3.6f, 2.4f, 2.4f);
        solid.center = new Vector3(0f, 1.2f, 0f);
        hut.gameObject.AddComponent<SeeThroughWhenHiding>().solid = solid;
        Shapes.Part("Walls", hut, Mesh.Box(), Palette.Wood, new Vector3(0f, 1f, 0f), new Vector3(3.4f, 2f, 2.2f));
        Shapes.Part("Door", hut, Mesh.Box(), Palette.WoodDark, new Vector3(0f, 0.7f, 1.11f), new Vector3(0.8f, 1.4f, 0.04f));
        Shapes.Part("Window", hut, Mesh.Box(), Palette.UiGold, new Vector3(1.05f, 1.2f, 1.11f), new Vector3(0.5f, 0.45f, 0.04f), shadows: false);
        Shapes.Part("Roof", hut, Mesh.Box(), Palette.Roof, new Vector3(-0.85f, 2.35f, 0f), new Vector3(2.1f, 0.18f, 2.7f), new Vector3(0f, 0f, 28f));
        Shapes.Part("Roof 2", hut, Mesh.Box(), Palette.Roof, new Vector3(0.85f, 2.35f, 0f), new Vector3(2.1f, 0.18f, 2.7f), new Vector3(0f, 0f, -28f));

        for (int i = -1; i <= 1; i += 2)
        {
            // a thin post the miner brushes past: solid, it made a pocket with the log piles beside the deck
            Shapes.Part("Lantern Post", home, Mesh.Box(), Palette.WoodDark, new Vector3(i * 1.85f, 0.7f, 1.85f), new Vector3(0.14f, 1.4f, 0.14f));
            Shapes.Part("Lantern", home, Mesh.Box(), Palette.UiGold, new Vector3(i * 1.85f, 1.5f, 1.85f), new Vector3(0.22f, 0.26f, 0.22f), shadows: false);
        }
    }
}
