using System.Numerics;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Models;

/// <summary>
/// How one kind of zombie is built: its proportions and colours. All three share the green-grey skin
/// family and the hunch with arms reaching forward, so they read as zombies and never as the miner;
/// size and clothing tell them apart.
/// </summary>
public sealed record ZombieLook(
    string Name,
    Vector3 Torso,
    float Head,
    float ArmLength,
    float ArmWidth,
    float LegLength,
    float LegWidth,
    float Hunch,
    Color Skin,
    Color Shirt,
    Color Trousers,
    Color Eyes)
{
    /// <summary>About 1.5 m, ragged red shirt, yellow eyes.</summary>
    public static readonly ZombieLook Small = new("Small Zombie",
        Torso: new Vector3(0.48f, 0.56f, 0.3f), Head: 0.38f, ArmLength: 0.62f, ArmWidth: 0.13f,
        LegLength: 0.66f, LegWidth: 0.17f, Hunch: 30f,
        Skin: Color.FromHex("#8FA77A"), Shirt: Color.FromHex("#9C4A3C"), Trousers: Color.FromHex("#3F4A5C"),
        Eyes: Color.FromHex("#FFE45C"));

    /// <summary>About 2 m and twice as broad, purple overalls, red eyes, long heavy arms.</summary>
    public static readonly ZombieLook Large = new("Large Zombie",
        Torso: new Vector3(0.95f, 0.78f, 0.58f), Head: 0.44f, ArmLength: 0.9f, ArmWidth: 0.26f,
        LegLength: 0.82f, LegWidth: 0.3f, Hunch: 24f,
        Skin: Color.FromHex("#6E8C62"), Shirt: Color.FromHex("#5E4B86"), Trousers: Color.FromHex("#3A3346"),
        Eyes: Color.FromHex("#FF4A3A"));

    /// <summary>Lean and tall on thin limbs, in a hi-vis orange vest, with cyan eyes.</summary>
    public static readonly ZombieLook Scout = new("Scout Zombie",
        Torso: new Vector3(0.36f, 0.6f, 0.22f), Head: 0.34f, ArmLength: 0.7f, ArmWidth: 0.1f,
        LegLength: 0.8f, LegWidth: 0.12f, Hunch: 16f,
        Skin: Color.FromHex("#A7B488"), Shirt: Color.FromHex("#F28A1E"), Trousers: Color.FromHex("#2F3B36"),
        Eyes: Color.FromHex("#5CF2FF"));

    public float HipHeight => LegLength + 0.04f;
    public float Height => HipHeight + Torso.Y + Head;
}
