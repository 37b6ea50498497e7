using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using MonoScripts.UI;

namespace DuskQuarry.Content.UI;

/// <summary>
/// The day and night dial under the gold counter: a sun that the night sweeps over as the day passes,
/// a red moon by night, the time of day beneath, and banners that drop down into the upper third. It
/// keeps to the top of the screen and takes no finger, so steering from the centre is never swallowed.
/// </summary>
public static class DayNightIndicator
{
    public const string DayHeader = "Day";
    public const string NightHeader = "Night";
    public const string DayBanner = "A new day begins";
    public const string NightBanner = "Night falls!";

    // canvas units from the top of the screen; the gold plate ends at -175
    private const float RestY = -290f;
    private const float BannerShownY = -430f;
    private const float DialSize = 150f;
    private const float RimSize = 168f;
    /// <summary>Where a banner shows under the dial's centre in a wide window, just below the seconds-left line.</summary>
    public const float WideBannerY = -RimSize * 0.5f - 170f;

    private static readonly Color Sun = Color.FromHex("#FFD45C");
    private static readonly Color Dusk = Color.FromHex("#26305E");
    private static readonly Color BloodMoon = Color.FromHex("#D1322A");
    private static readonly Color NightBannerColour = Color.FromHex("#FF6B55");

    public static TimerUI Build(Transform panel)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var container = UiKit.Rect("Day Night", panel, new Vector2(0.5f, 1f), new Vector2(0f, RestY), new Vector2(RimSize, RimSize));
        // what pages and tags keep off: the dial with its header and the seconds-left line under it
        UiKit.Rect("Dial Zone", container, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(360f, 300f)).gameObject.AddComponent<HudZone>();
        var images = UiKit.Rect("Dial", container, centre, Vector2.Zero, new Vector2(RimSize, RimSize));

        UiKit.Box("Rim", images, centre, Vector2.Zero, new Vector2(RimSize, RimSize), Palette.UiDark, ImageShape.Circle);
        var sun = Disc("Sun", images, Sun);
        var dial = Disc("Night Sweep", images, Dusk);
        dial.type = ImageType.Filled;
        dial.fillMethod = FillMethod.Radial360;
        dial.fillOrigin = 2; // from the top, clockwise, like a clock hand
        dial.fillClockwise = true;
        dial.fillAmount = 0f;
        var bloodMoon = Disc("Blood Moon", images, BloodMoon);

        var header = UiKit.Label("Header", container, centre, new Vector2(0f, -RimSize * 0.5f - 38f), new Vector2(360f, 64f),
            DayHeader, 50f, Palette.UiText, bold: true, outline: true);
        var dayBanner = Banner("Day Banner", container, DayBanner, Palette.UiGold);
        var nightBanner = Banner("Night Banner", container, NightBanner, NightBannerColour);

        var timer = container.gameObject.AddComponent<TimerUI>();
        timer.parent = container;
        timer.imagesParent = images;
        timer.sunImage = sun;
        timer.moonImage = dial;
        timer.bloodMoonImage = bloodMoon;
        timer.dayText = dayBanner;
        timer.nightText = nightBanner;
        timer.headerText = header;
        timer.dayHeaderText = DayHeader;
        timer.nightHeaderText = NightHeader;
        timer.anchorY = BannerShownY;
        timer.wideBannerY = WideBannerY;
        return timer;
    }

    private static Image Disc(string name, Transform parent, Color color)
        => UiKit.Box(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(DialSize, DialSize), color, ImageShape.Circle);

    // hidden until the indicator shows it
    private static Text Banner(string name, Transform parent, string text, Color color)
    {
        // below the seconds-left line, which sits under the header (a wide window moves it up, WideBannerY)
        var label = UiKit.Label(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0f, -RimSize * 0.5f - 220f), new Vector2(1000f, 130f),
            text, 88f, color, bold: true, outline: true);
        label.wrap = false;
        // shown, pages and tags keep off it
        label.gameObject.AddComponent<HudZone>();
        label.gameObject.SetActive(false);
        return label;
    }
}
