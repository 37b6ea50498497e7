/*
 * Drives the pause menu by commands and by pointer positions, then checks the pieces around it:
 * row layout, key queue, focus watch, window placement and icon. Keys feeds commands straight to
 * PauseMenu.Handle, and the tests read the result from the focused row, the page flags and the
 * settings object. Pointer tests ask MenuLayout for a row's rectangle and give the menu the same
 * window size, so their points follow the layout when it changes. Window and monitor sizes are
 * passed as plain numbers.
 */
using System.Numerics;
using DuskQuarry.Desktop.Input;
using DuskQuarry.Desktop.Menu;
using DuskQuarry.Desktop.Rendering;
using Raylib_cs;

namespace DuskQuarry.Desktop.Tests.Menu;

public class PauseMenuTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with a
    /// closed menu and default settings.
    /// </summary>
    private readonly PauseMenu _menu = new(new GameSettings());

    private void Keys(params MenuCommand[] commands)
    {
        foreach (var c in commands) _menu.Handle(c);
    }

    [Fact]
    public void EscOpensTheMenuArrowsWrapAroundAndEscClosesIt()
    {
        Keys(MenuCommand.Down); // closed: only Esc opens it
        Assert.False(_menu.IsOpen);
        Keys(MenuCommand.Back);
        Assert.True(_menu.IsOpen);
        Assert.Equal(MenuItem.Resume, _menu[_menu.Focus]);
        Keys(MenuCommand.Up);
        Assert.Equal(MenuItem.Quit, _menu[_menu.Focus]);
        // From Quit the first Down wraps to Resume and the second reaches Settings, so the wrap is
        // checked in both directions.
        Keys(MenuCommand.Down, MenuCommand.Down);
        Assert.Equal(MenuItem.Settings, _menu[_menu.Focus]);
        Keys(MenuCommand.Back);
        Assert.False(_menu.IsOpen);
    }

    [Fact]
    public void ChoosingOrSwitchingARowClicksAndMovingTheFocusDoesNot()
    {
        int clicks = 0;
        _menu.onChosen += () => clicks++;
        // Back opens the menu, then the focus goes to Settings, Resume and Settings again: three
        // moves and no click. It must end on Settings for the Activate below.
        Keys(MenuCommand.Back, MenuCommand.Down, MenuCommand.Up, MenuCommand.Down);
        Assert.Equal(0, clicks);
        Keys(MenuCommand.Activate);                                         // Settings
        Keys(MenuCommand.Down, MenuCommand.Down, MenuCommand.Right);        // the mute switch
        // One click for opening the settings page and one for the mute switch; the two Downs
        // between them add nothing.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void TheKeyboardAloneChangesEverySettingAndEscGoesBackToThePausePage()
    {
        Keys(MenuCommand.Back, MenuCommand.Down, MenuCommand.Activate);
        Assert.True(_menu.OnSettingsPage);
        // Each Left takes off 0.1. The tuple below is compared without a tolerance, so the steps
        // have to land on exactly 0.5f, with no rounding drift left over.
        Keys(MenuCommand.Left, MenuCommand.Left, MenuCommand.Left);        // music 0.8 -> 0.5
        Keys(MenuCommand.Down, MenuCommand.Right);                          // effects stay at the top
        Keys(MenuCommand.Down, MenuCommand.Activate);                       // mute
        Keys(MenuCommand.Down, MenuCommand.Right);                          // full screen
        Keys(MenuCommand.Down, MenuCommand.Activate);                       // frame rate
        var s = _menu.Settings;
        Assert.Equal((0.5f, 1f, true, true, true), (s.musicVolume, s.effectsVolume, s.mute, s.fullscreen, s.showFps));
        // Taking the flag also clears it: the first call reports all the changes above at once,
        // the second reports none.
        Assert.True(_menu.TakeSettingsChanged());
        Assert.False(_menu.TakeSettingsChanged());

        Keys(MenuCommand.Back);
        Assert.False(_menu.OnSettingsPage);
        // Going back puts the focus on the row that opened the page, not on the first one; that is
        // why a single Down then reaches Quit.
        Assert.Equal(MenuItem.Settings, _menu[_menu.Focus]);
        Keys(MenuCommand.Down, MenuCommand.Activate);
        Assert.True(_menu.QuitRequested);
    }

    [Fact]
    public void TheDisplayPageStepsTheCapVsyncAndQualityAndEscGoesBackToTheSettings()
    {
        // The loop below walks down until it meets Display, so rows may be added or moved above
        // it, but the page must contain that row or the loop doesn't end.
        _menu.Open(settingsPage: true);
        while (_menu[_menu.Focus] != MenuItem.Display) Keys(MenuCommand.Down);
        Keys(MenuCommand.Activate);
        Assert.True(_menu.OnDisplayPage);
        // This reference is taken once and read after each key, so the menu has to change its
        // settings object in place; swapping in a new one would leave these checks on stale
        // values.
        var s = _menu.Settings;
        var caps = new List<int>();
        for (int i = 0; i < 4; i++) { Keys(MenuCommand.Right); caps.Add(s.frameRateCap); }
        Assert.Equal(new[] { 120, 0, 30, 60 }, caps); // from the default 60, round through none
        Assert.Equal("Frame rate cap: 60", _menu.Label(MenuItem.FrameCap));
        // The caps form a ring of 30, 60, 120 and 0 (none), so Left from 60 gives 30.
        Keys(MenuCommand.Left);
        Assert.Equal("Frame rate cap: 30", _menu.Label(MenuItem.FrameCap));
        Keys(MenuCommand.Down, MenuCommand.Activate);
        Assert.True(s.vsync);
        Keys(MenuCommand.Down);
        // A null quality means automatic, and the label then shows a level in brackets. Right
        // steps from automatic to Low, and Left returns to null.
        Assert.Equal("Quality: auto (Medium)", _menu.Label(MenuItem.Quality));
        Keys(MenuCommand.Right);
        Assert.Equal((QualityLevel?)QualityLevel.Low, s.quality);
        Keys(MenuCommand.Left);
        Assert.Null(s.quality); // back to automatic
        Assert.True(_menu.TakeSettingsChanged());

        Keys(MenuCommand.Back);
        Assert.True(_menu.OnSettingsPage);
        Assert.Equal(MenuItem.Display, _menu[_menu.Focus]);
    }

    [Fact]
    public void VolumesStopAtSilenceAndFull()
    {
        _menu.Open(settingsPage: true);
        // Music starts at 0.8, so eight steps reach silence and the other seven must change
        // nothing. On the way up ten steps reach 1 and five are left over. Both ends are compared
        // exactly.
        for (int i = 0; i < 15; i++) Keys(MenuCommand.Left);
        Assert.Equal(0f, _menu.Settings.musicVolume);
        for (int i = 0; i < 15; i++) Keys(MenuCommand.Right);
        Assert.Equal(1f, _menu.Settings.musicVolume);
    }

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void AClickChoosesARowOnlyWhenItComesUpWhereItWentDownAndDraggingABarSetsTheVolume(int w, int h)
    {
        _menu.Open();
        // Row indexes follow the open page: on the pause page 0 is Resume, 1 Settings and 2 Quit.
        var settings = Centre(MenuLayout.Row(1, w, h));
        _menu.PointerDown(settings, w, h);
        _menu.PointerUp(Centre(MenuLayout.Row(2, w, h)), w, h); // slid off onto Quit: nothing
        Assert.False(_menu.QuitRequested);
        Assert.False(_menu.OnSettingsPage);
        _menu.PointerDown(settings, w, h);
        _menu.PointerUp(settings, w, h);
        Assert.True(_menu.OnSettingsPage);

        // The settings page is open now, so row 0 is the music volume.
        var bar = MenuLayout.Bar(MenuLayout.Row(0, w, h));
        _menu.PointerDown(new Vector2(bar.X + bar.Width * 0.5f, bar.Y), w, h);
        // The drag began on the bar, so it keeps hold of it 300 pixels lower and only x counts: a
        // quarter of the width gives 0.25.
        _menu.PointerMove(new Vector2(bar.X + bar.Width * 0.25f, bar.Y + 300), w, h);
        // The release sets no volume of its own. If it did, a point 500 pixels left of the bar
        // would pull the value down from 0.25.
        _menu.PointerUp(new Vector2(bar.X - 500, bar.Y), w, h);
        Assert.Equal(0.25f, _menu.Settings.musicVolume, 2);
        Assert.True(_menu.OnSettingsPage);

        _menu.Hover(Centre(MenuLayout.Row(3, w, h)), w, h); // the mouse over a row focuses it for Enter
        Assert.Equal(MenuItem.FullScreen, _menu[_menu.Focus]);
        _menu.Hover(new Vector2(1, 1), w, h);                 // off the rows: the focus stays
        Assert.Equal(MenuItem.FullScreen, _menu[_menu.Focus]);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]    // landscape
    [InlineData(1024, 1024)]   // square
    [InlineData(270, 480)]     // the smallest window
    [InlineData(2560, 1080)]   // a wide monitor
    public void TheMenuRowsStayApartAndInsideTheWindowAtAnyShape(int w, int h)
    {
        // Page 0 is the pause page and page 1 the settings page, each with its own number of rows.
        for (int page = 0; page < 2; page++)
        {
            var menu = new PauseMenu(new GameSettings());
            menu.Open(settingsPage: page == 1);
            var rows = Enumerable.Range(0, menu.Count).Select(i => MenuLayout.Row(i, w, h)).ToList();
            foreach (var r in rows)
            {
                // The upper bound is the window less the row, so the far edge must be inside too.
                // A row wider than the window makes that bound negative and fails as well.
                Assert.InRange(r.X, 0, w - r.Width);
                Assert.InRange(r.Y, 0, h - r.Height);
                // The label scales with its row, so the row's height in pixels times the label's
                // share of RowHeight gives the text size, which must be at least 14 pixels.
                Assert.True(r.Height * MenuLayout.LabelSize / MenuLayout.RowHeight >= 14f, $"labels {r.Height} px rows are too small to read");
            }
            for (int i = 1; i < rows.Count; i++) Assert.True(rows[i].Y >= rows[i - 1].Y + rows[i - 1].Height, $"rows {i - 1} and {i} overlap");
            var hint = MenuLayout.Point(540f, MenuLayout.HintY, w, h);
            Assert.True(hint.Y > rows[^1].Y + rows[^1].Height && hint.Y < h, "the key hint is under the rows, inside the window");
        }
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesIsHeardInOrderAndOnlyOnce()
    {
        var pending = new Queue<int>(new[] { (int)KeyboardKey.Escape, (int)KeyboardKey.Enter });
        // KeyQueue calls this source on Poll until it returns 0, the same contract as the device's
        // NextKeyPressed.
        var keys = new KeyQueue(() => pending.Count > 0 ? pending.Dequeue() : 0);
        keys.Poll();
        Assert.Equal(new[] { KeyboardKey.Escape, KeyboardKey.Enter }, Enumerable.Range(0, keys.Count).Select(i => keys[i]));
        Assert.True(keys.Pressed(KeyboardKey.Enter));
        // The source is empty now, so this poll has to drop the keys of the one before; otherwise
        // one tap would act on every later frame.
        keys.Poll();
        Assert.False(keys.Pressed(KeyboardKey.Enter));

        for (int i = 0; i < 100; i++) pending.Enqueue((int)KeyboardKey.Space); // a flood is cut at the capacity
        keys.Poll();
        Assert.Equal(KeyQueue.Capacity, keys.Count);
    }

    /// <summary>
    /// pausedAt is the index of the last frame that reports a loss. 0 stands for no loss at all,
    /// since the first frame has no focused frame before it.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false }, 1)]           // the player turned to another window
    [InlineData(new[] { false, false, true }, 0)]    // never focused (a virtual screen): never pauses
    [InlineData(new[] { true, false, false, true, false }, 4)]
    public void LosingTheFocusPausesOnceEachTimeItGoes(bool[] focused, int pausedAt)
    {
        var watch = new FocusWatch();
        // FocusWatch remembers the previous frame, so ToArray runs the sequence once, in order.
        // Left lazy, the two checks below would each feed the watch again.
        var lost = focused.Select(watch.Lost).ToArray();
        Assert.Equal(pausedAt > 0 ? pausedAt : -1, Array.LastIndexOf(lost, true));
        // Counts the steps from focused to unfocused and expects one report for each. In the last
        // case the steps into frames 1 and 4 qualify, so two reports, and the frame that merely
        // stays unfocused adds none.
        Assert.Equal(focused.Zip(focused.Skip(1), (a, b) => a && !b).Count(x => x), lost.Count(x => x));
    }

    /// <summary>
    /// Position and size, then the expected corner on a 1920 by 1080 monitor at 0, 0. In the second
    /// case 300 + 1000 passes 1080, so y becomes 1080 - 1000 = 80; in the third x becomes 1920 -
    /// 540 = 1380. For the oversized window 1920 - 2200 is negative, so the monitor's own corner
    /// has to win.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 540, 960, 100, 100)]     // fits: stays
    [InlineData(100, 300, 540, 1000, 100, 80)]    // a tall resize pushed it below the screen: moved up
    [InlineData(1500, -40, 540, 960, 1380, 0)]    // off the right and above the top
    [InlineData(10, 10, 2200, 1200, 0, 0)]        // bigger than the monitor: its corner on the monitor's
    public void AResizedWindowIsKeptOnTheMonitor(int x, int y, int w, int h, int ex, int ey)
        => Assert.Equal((ex, ey), PortraitWindow.Inside(x, y, w, h, 0, 0, 1920, 1080));

    [Fact]
    public void TheIconIsARoundBadgeWithAPictureInIt()
    {
        var px = WindowIcon.Pixels();
        Assert.Equal(0, px[0].A);                                          // clear corner
        // The pixels lie in one array, row after row; with an even Size this index is the middle
        // of the middle row.
        Assert.Equal(255, px[WindowIcon.Size * WindowIcon.Size / 2 + WindowIcon.Size / 2].A);
        // Clear pixels are left out first, so the empty corners can't count as one of the six
        // colours.
        Assert.True(px.Where(p => p.A > 0).Select(p => (p.R, p.G, p.B)).Distinct().Count() >= 6, "more than a flat disc");
    }
}
