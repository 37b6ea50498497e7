/*
 * Draws the names in IconNames.All through SpriteIcons in a hidden window, where Draw returns true
 * for a picture and false for the letter fallback.
 */
using DuskQuarry.Content.UI;
using DuskQuarry.Desktop.Tests.Window;
using DuskQuarry.Desktop.UI;
using Raylib_cs;

namespace DuskQuarry.Desktop.Tests.UI;

public class SpriteIconTests
{
    [DisplayFact]
    public void EveryNamedIconHasAPictureOfItsOwnAndAnUnknownNameFallsBackToALetter()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "icons");
        try
        {
            // Disposed when the try block ends, so before the finally block closes the window its
            // resources belong to.
            using var text = new TextDrawer();
            var icons = new SpriteIcons(text);
            var missing = new List<string>();
            Raylib.BeginDrawing();
            // Failures are collected so that one run reports all the missing names.
            foreach (var name in IconNames.All)
                if (!icons.Draw(name, new Rectangle(0, 0, 32, 32), Color.White)) missing.Add(name);
            bool unknown = icons.Draw("cion", new Rectangle(0, 0, 32, 32), Color.White);
            Raylib.EndDrawing();
            Assert.Empty(missing);
            Assert.False(unknown);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
