using System.Numerics;
using DuskQuarry.Content.Look;
using DuskQuarry.Content.Sounds;
using DuskQuarry.Content.Tuning;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;

namespace DuskQuarry.Content.UI;

/// <summary>Small builders for UI elements laid out in canvas units (1080 × 1920 reference).</summary>
public static class UiKit
{
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, new RectTransform());
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static RectTransform Fill(string name, Transform parent)
    {
        var go = new GameObject(name, new RectTransform());
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.FillParent();
        return rt;
    }

    /// <summary>
    /// A full-window backdrop behind a panel kept in the 9:16 safe area: it fills the parent and reaches
    /// far past it, so the shade covers the whole window at any shape.
    /// </summary>
    public static Image Backdrop(string name, Transform parent, Color color)
    {
        var rt = Fill(name, parent);
        rt.offsetMin = new Vector2(-BackdropBleed, -BackdropBleed);
        rt.offsetMax = new Vector2(BackdropBleed, BackdropBleed);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    // reference units past each side of the safe area; covers a 32:9 monitor
    private const float BackdropBleed = 6000f;

    /// <summary>
    /// A centred rect of the reference size under an expanding canvas: the largest 9:16 area of the window,
    /// where every screen keeps its buttons and labels whatever the window's shape.
    /// </summary>
    public static RectTransform SafeArea(Transform canvas)
        => Rect("Safe Area", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight));

    /// <summary>
    /// The whole window at the HUD's scale, under a panel of the safe area: what belongs at the window's
    /// edges and corners (counters, the dial, the readout, the build menu) is anchored here, the 9:16 area
    /// keeps what must stay clear around the miner. Place an element differently in a wide window with
    /// <see cref="Place"/>.
    /// </summary>
    public static RectTransform HudFrame(Transform panel)
    {
        var rt = Rect("HUD Frame", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight));
        rt.gameObject.AddComponent<ScreenFrame>();
        return rt;
    }

    /// <summary>Where an element of the HUD frame sits in a tall window and in a wide one.</summary>
    public static T Place<T>(T element, Vector2 tallAnchor, Vector2 tallPosition, Vector2 wideAnchor, Vector2 widePosition) where T : Component
    {
        var placement = element.gameObject.AddComponent<FramePlacement>();
        placement.tallAnchor = tallAnchor;
        placement.tallPosition = tallPosition;
        placement.wideAnchor = wideAnchor;
        placement.widePosition = widePosition;
        placement.Place(wide: false);
        return element;
    }

    /// <summary>Marks the screen's main button, which Enter and Space press.</summary>
    public static Button Main(Button button)
    {
        button.gameObject.AddComponent<MonoScripts.UI.MainButton>().button = button;
        return button;
    }

    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        ImageShape shape = ImageShape.RoundedRect, float radius = 32f, bool raycast = false)
    {
        var img = Rect(name, parent, anchor, position, size).gameObject.AddComponent<Image>();
        img.color = color;
        img.shape = shape;
        img.cornerRadius = radius;
        img.raycastTarget = raycast;
        return img;
    }

    public static Image Icon(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string sprite, Color color)
    {
        var img = Box(name, parent, anchor, position, new Vector2(size, size), color, ImageShape.Rect);
        img.sprite = new Sprite(sprite);
        img.preserveAspect = true;
        return img;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color color, bool bold = false, bool outline = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Rect(name, parent, anchor, position, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.bold = bold;
        t.outline = outline;
        t.outlineColor = new Color(0.12f, 0.08f, 0.05f);
        t.outlineWidth = Math.Max(3f, fontSize / 20f);
        t.alignment = alignment;
        return t;
    }

    /// <summary>A big rounded button with a label; the whole face takes the finger.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, Color color)
    {
        var face = Box(name, parent, anchor, position, size, color, ImageShape.RoundedRect, size.Y * 0.3f, raycast: true);
        Box("Shadow", face.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -12f), size, new Color(0f, 0f, 0f, 0.25f),
            ImageShape.RoundedRect, size.Y * 0.3f).transform.SetAsFirstSibling();
        Label("Label", face.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, text, size.Y * 0.42f, Palette.UiText, bold: true, outline: true);
        var button = Clickable(face);
        return button;
    }

    /// <summary>Makes a face a button that clicks when pressed.</summary>
    public static Button Clickable(Image face)
    {
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var sound = face.gameObject.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        sound.volume = AudioTuning.ClickVolume;
        button.onClick.AddListener(() => sound.PlayOneShot(GameClips.UiClick));
        return button;
    }
}
