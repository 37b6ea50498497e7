/*
 * Paints one frame of the menu from back to front, since later shapes cover earlier ones: veil,
 * card, title, rows, then the hint. Draw reads the page, focus and labels from the PauseMenu it is
 * given and changes nothing there. Positions come from MenuLayout, whose row rectangles PauseMenu
 * also tests pointers against, so a row is hit where it is seen. DrawBar adds the slider to volume
 * rows.
 */
using System.Numerics;
using Raylib_cs;

namespace DuskQuarry.Desktop.Menu;

/// <summary>Draws the pause menu over the paused game: a veil, a card in the safe area, its rows and a key hint.</summary>
internal sealed class PauseMenuView
{
    private static readonly Color Veil = new(10, 12, 24, 170);
    private static readonly Color Card = new(34, 30, 44, 235);
    private static readonly Color RowColour = new(74, 64, 92, 255);
    private static readonly Color FocusColour = new(226, 150, 58, 255);
    private static readonly Color Text = new(250, 244, 232, 255);
    private static readonly Color Dim = new(214, 210, 226, 255);
    private static readonly Color BarBack = new(28, 24, 36, 255);
    private static readonly Color BarFill = new(255, 212, 92, 255);

    // "0%" … "100%", made once so drawing a volume allocates nothing
    private static readonly string[] Percent = Enumerable.Range(0, 101).Select(i => $"{i}%").ToArray();

    private readonly TextDrawer _text;

    public PauseMenuView(TextDrawer text) => _text = text;

    public void Draw(PauseMenu menu, int width, int height)
    {
        // Point and Row already return window pixels; sizes written as bare reference numbers must
        // be multiplied by s, or they would not follow the window.
        float s = MenuLayout.Scale(width, height);
        Raylib.DrawRectangle(0, 0, width, height, Veil);
        // 90 on the left plus 900 of width leaves 90 on the right of the 1080 wide safe area; from
        // 260 the card reaches down to 1880, so the hint at 1780 lies on it.
        var top = MenuLayout.Point(90f, 260f, width, height);
        var card = new Rectangle(top.X, top.Y, 900f * s, 1620f * s);
        Raylib.DrawRectangleRounded(card, 0.08f, 12, Card);

        _text.DrawCentred(menu.OnDisplayPage ? "Display" : menu.OnSettingsPage ? "Settings" : "Paused", MenuLayout.Point(540f, MenuLayout.TitleY, width, height),
                          MenuLayout.TitleSize * s, Text);

        float label = MenuLayout.LabelSize * s;
        for (int i = 0; i < menu.Count; i++)
        {
            var item = menu[i];
            // The seven settings rows end at 560 + 6 × 174 + 140 = 1744, just above the hint at
            // 1780; an eighth would run into it.
            var row = MenuLayout.Row(i, width, height);
            bool focused = i == menu.Focus;
            if (focused)
            {
                // Drawn before the row and 8 reference pixels larger on each side, so only a rim
                // shows once the row covers it.
                float pad = 8f * s;
                Raylib.DrawRectangleRounded(new Rectangle(row.X - pad, row.Y - pad, row.Width + 2 * pad, row.Height + 2 * pad), 0.4f, 12, FocusColour);
            }
            Raylib.DrawRectangleRounded(row, 0.35f, 12, RowColour);
            if (PauseMenu.IsVolume(item))
            {
                var m = _text.Measure(menu.Label(item), label);
                _text.Draw(menu.Label(item), new Vector2(row.X + 40f * s, row.Y + (row.Height - m.Y) * 0.5f), label, Text);
                DrawBar(MenuLayout.Bar(row), menu.Volume(item), s);
            }
            else
            {
                _text.DrawCentred(menu.Label(item), new Vector2(row.X + row.Width * 0.5f, row.Y + row.Height * 0.5f), label, Text);
            }
        }

        string hint = menu.OnSettingsPage || menu.OnDisplayPage ? "Left/Right change, Esc goes back" : "Enter chooses, Esc resumes";
        _text.DrawCentred(hint, MenuLayout.Point(540f, MenuLayout.HintY, width, height), MenuLayout.HintSize * s, Dim);
    }

    private void DrawBar(Rectangle bar, float value, float s)
    {
        Raylib.DrawRectangleRounded(bar, 1f, 8, BarBack);
        if (value > 0f) Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, bar.Width * value, bar.Height), 1f, 8, BarFill);
        var knob = new Vector2(bar.X + bar.Width * value, bar.Y + bar.Height * 0.5f);
        Raylib.DrawCircleV(knob, bar.Height * 1.1f, Text);
        // Rounding before the cast keeps a value stored slightly under a whole percent from
        // showing one too low; the clamp keeps the index within the 101 entries.
        string pct = Percent[Math.Clamp((int)MathF.Round(value * 100f), 0, 100)];
        float size = MenuLayout.HintSize * s;
        _text.DrawCentred(pct, new Vector2(bar.X + bar.Width * 0.5f, bar.Y - size * 0.9f), size, Dim);
    }
}
