/*
 * Holds the shared colours as static read-only values, set once when the class is initialised, so
 * models, effects and levels name a tone instead of repeating a literal. Changing an entry
 * recolours everything that names it, often across unrelated objects. Effects that fade take a
 * variant through WithAlpha rather than adding an entry here.
 */
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Content.Look;

/// <summary>The game's colours: warm, saturated and far apart, so each thing reads at a glance by day.</summary>
public static class Palette
{
    public static readonly Color Grass = Color.FromHex("#529441");
    public static readonly Color GrassDark = Color.FromHex("#4A8239");
    public static readonly Color Dirt = Color.FromHex("#B8915C");
    public static readonly Color Cliff = Color.FromHex("#9A8C7C");
    public static readonly Color CliffDark = Color.FromHex("#7A6E62");
    public static readonly Color Stone = Color.FromHex("#8E97A6");
    public static readonly Color StoneDark = Color.FromHex("#6F7886");
    /// <summary>
    /// Has the same hex value as UiGold but is a separate field, so a change meant for both must be
    /// made twice. The sparks of the build effect start in this colour and fade towards OreDeep.
    /// </summary>
    public static readonly Color Ore = Color.FromHex("#FFC83D");
    public static readonly Color OreDeep = Color.FromHex("#E89B1E");
    public static readonly Color Wood = Color.FromHex("#A8703F");
    /// <summary>
    /// Reaches far: tower legs, braces and ladder rails, the archer's belt and bow grip, and the
    /// debris of explosions and torn-down buildings all use it. Check those together before
    /// changing it.
    /// </summary>
    public static readonly Color WoodDark = Color.FromHex("#7C4E2A");
    public static readonly Color Roof = Color.FromHex("#D4573B");
    public static readonly Color Rug = Color.FromHex("#E8D49A");
    public static readonly Color Leaves = Color.FromHex("#3F8F4A");
    public static readonly Color Water = Color.FromHex("#4FA3D9");
    public static readonly Color Sand = Color.FromHex("#C9B072");
    public static readonly Color SandDark = Color.FromHex("#A98F55");
    public static readonly Color Clay = Color.FromHex("#B4683F");
    public static readonly Color ClayDark = Color.FromHex("#8C4D30");
    public static readonly Color Frost = Color.FromHex("#8CAA9A");
    public static readonly Color Ice = Color.FromHex("#C4DCE4");
    public static readonly Color Slate = Color.FromHex("#6C7480");
    public static readonly Color SlateDark = Color.FromHex("#555C67");
    public static readonly Color Moss = Color.FromHex("#5E7D3A");
    public static readonly Color Ash = Color.FromHex("#6E6A5C");

    // the base: pale timber and warm stone for the lower levels, blue-grey stone and iron for the top ones
    public static readonly Color Log = Color.FromHex("#9C6A3C");
    public static readonly Color LogEnd = Color.FromHex("#D9B27A");
    public static readonly Color Plank = Color.FromHex("#C48A4E");
    public static readonly Color Masonry = Color.FromHex("#B5AB9C");
    public static readonly Color MasonryDark = Color.FromHex("#958B7D");
    /// <summary>
    /// Colours the stone base of the level 3 archer tower; BastionDark picks out its trim and
    /// plinth, so the pair needs to stay distinguishable.
    /// </summary>
    public static readonly Color Bastion = Color.FromHex("#7E8796");
    public static readonly Color BastionDark = Color.FromHex("#636B79");
    public static readonly Color Iron = Color.FromHex("#3A3D45");
    public static readonly Color Brass = Color.FromHex("#D9A441");
    /// <summary>
    /// Equal to Shirt today, though nothing ties the two fields together.
    /// </summary>
    public static readonly Color Banner = Color.FromHex("#3D7BD9");
    public static readonly Color Plot = Color.FromHex("#F3E3B5");
    public static readonly Color PlotDark = Color.FromHex("#C9B98C");
    /// <summary>
    /// Shared by the archer's hood, tunic and sleeves, so the whole figure shifts with it.
    /// </summary>
    public static readonly Color Hood = Color.FromHex("#3E8C4F");

    public static readonly Color Skin = Color.FromHex("#F2C29B");
    public static readonly Color Shirt = Color.FromHex("#3D7BD9");
    public static readonly Color Trousers = Color.FromHex("#3B3F58");
    public static readonly Color Hair = Color.FromHex("#5A3521");
    public static readonly Color Boots = Color.FromHex("#4A3426");
    public static readonly Color PickHead = Color.FromHex("#C9CED6");
    public static readonly Color Pack = Color.FromHex("#8A5A34");

    /// <summary>
    /// Built from floats because it needs an alpha below 1 (0.82), which the six-digit hex strings
    /// used elsewhere here have no digits for. UiShade and UiBarBack do the same.
    /// </summary>
    public static readonly Color UiDark = new(0.09f, 0.1f, 0.16f, 0.82f);
    public static readonly Color UiShade = new(0.05f, 0.06f, 0.12f, 0.55f);
    /// <summary>
    /// Also colours the archer's bowstring, so a change here is not confined to text.
    /// </summary>
    public static readonly Color UiText = Color.FromHex("#FFF7E6");
    public static readonly Color UiGold = Color.FromHex("#FFC83D");
    public static readonly Color UiButton = Color.FromHex("#F28A2E");
    public static readonly Color UiButtonGreen = Color.FromHex("#4CBF63");
    public static readonly Color UiBarBack = new(0.1f, 0.1f, 0.1f, 0.8f);
    public static readonly Color UiHealth = Color.FromHex("#E5483B");
}
