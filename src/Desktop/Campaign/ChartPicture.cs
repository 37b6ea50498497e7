/*
 * Renders four ScottPlot charts separately and pastes them into a two by two grid on one Skia
 * surface, which is then encoded as PNG bytes. Three charts share PerLevel, which draws a cluster
 * of bars per level with one bar per seed; ZombiesPerWave lays out stacked bars along a running x
 * position. Both start from NewPlot and end with LevelTicks, so fonts and axes match. The game's
 * font is registered once per process, before the first plot is made, because the plots refer to
 * it only by name.
 */
using DuskQuarry.Engine;
using ScottPlot;
using SkiaSharp;

namespace DuskQuarry.Desktop.Campaign;

/// <summary>
/// Draws a <see cref="ChartSheet"/> as one PNG of four charts: attempts lost, buildings lost and the
/// lowest health per level (a bar per seed), and the zombies of each wave, coloured by level.
/// </summary>
internal static class ChartPicture
{
    public const int Width = 1800, Height = 1200;
    private const string FontName = "Dusk Quarry Sans";
    private const float TitleSize = 22f, LabelSize = 16f;

    /// <summary>
    /// Indexed by seed order and wrapped around: a sixth seed gets the first colour again.
    /// </summary>
    private static readonly Color[] SeedColours =
        [Color.FromHex("#3A6EA5"), Color.FromHex("#E07B39"), Color.FromHex("#4E9A4E"), Color.FromHex("#9B59B6"), Color.FromHex("#C0392B")];
    /// <summary>
    /// Taken in turn, so that neighbouring levels differ; the large zombies keep one colour across
    /// all levels.
    /// </summary>
    private static readonly Color[] LevelColours = [Color.FromHex("#7F9CC1"), Color.FromHex("#C9A86A")];
    private static readonly Color LargeColour = Color.FromHex("#5B3A6E");
    private static bool _fontSet;

    public static byte[] Png(ChartSheet sheet)
    {
        UseGameFont();
        var plots = new[]
        {
            PerLevel(sheet, sheet.AttemptsLost, $"Attempts lost per level ({sheet.Profile} autopilot, {Seeds(sheet)})", "attempts lost", null),
            PerLevel(sheet, sheet.BuildingsLost, "Buildings lost per level", "buildings lost", null),
            PerLevel(sheet, sheet.LowestHealth, "The miner's lowest health per level", "lowest health", 100),
            ZombiesPerWave(sheet),
        };
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        // Each chart gets a quarter of the picture, 900 by 600. The division is whole, so an odd
        // width or height would leave a blank strip at the edge.
        int w = Width / 2, h = Height / 2;
        for (int i = 0; i < plots.Length; i++)
        {
            // each chart on a surface of its own: a plot clears the whole canvas it is drawn on
            using var part = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            plots[i].Render(part.Canvas, w, h);
            using var drawn = part.Snapshot();
            // The index fills rows first: chart 1 goes to the top right at (900, 0), chart 2 to
            // the bottom left at (0, 600).
            canvas.DrawImage(drawn, i % 2 * w, i / 2 * h);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// values is indexed [seed][level] in the order of the sheet's Seeds and Levels. A null top
    /// scales the axis to the data; a given one, as for health, keeps the scale the same from
    /// report to report.
    /// </summary>
    private static Plot PerLevel(ChartSheet sheet, double[][] values, string title, string axis, double? top)
    {
        var plot = NewPlot(title, axis);
        int seeds = sheet.Seeds.Count;
        // The seeds of a level share 0.8 of its unit, leaving 0.2 between clusters. With two seeds
        // each gets 0.4, and their bars are centred at l - 0.2 and l + 0.2.
        double width = 0.8 / Math.Max(1, seeds);
        // Starts at 1 so that a chart of nothing but zeros still has an axis with some height.
        double highest = 1;
        for (int s = 0; s < seeds; s++)
        {
            var bars = new List<Bar>();
            for (int l = 0; l < sheet.Levels.Count; l++)
            {
                double v = values[s][l];
                // A level this seed never played gets a gap, not a bar of zero. NaN must also stay
                // out of Math.Max, which would return NaN and spoil the axis limit.
                if (double.IsNaN(v)) continue;
                highest = Math.Max(highest, v);
                bars.Add(new Bar
                {
                    Position = l - 0.4 + width * (s + 0.5), Value = v, Size = width * 0.92,
                    FillColor = SeedColours[s % SeedColours.Length], LineWidth = 0,
                    Label = v.ToString("0", System.Globalization.CultureInfo.InvariantCulture),
                });
            }
            var plotted = plot.Add.Bars(bars);
            if (seeds > 1) plotted.LegendText = $"seed {sheet.Seeds[s]}";
            plotted.ValueLabelStyle.FontSize = LabelSize;
            plotted.ValueLabelStyle.FontName = FontName;
        }
        LevelTicks(plot, Enumerable.Range(0, sheet.Levels.Count).Select(i => (double)i).ToArray(), sheet.Levels.ToArray());
        // room above the highest bar for its figure and, with several seeds, the legend
        double room = seeds > 1 ? 1.45 : 1.15;
        // With a highest bar of 3 and several seeds the axis ends at ceil(3.5) * 1.45 = 5.8;
        // health with one seed ends at 115.
        plot.Axes.SetLimits(-0.6, sheet.Levels.Count - 0.4, 0, (top ?? Math.Ceiling(highest + 0.5)) * room);
        if (seeds > 1)
        {
            plot.ShowLegend(Alignment.UpperLeft, Orientation.Horizontal);
            plot.Legend.FontName = FontName;
            plot.Legend.FontSize = LabelSize;
        }
        return plot;
    }

    private static string Seeds(ChartSheet sheet)
        => sheet.Seeds.Count == 1 ? $"seed {sheet.Seeds[0]}" : $"seeds {string.Join(", ", sheet.Seeds)}";

    /// <summary>
    /// Relies on the waves of a level standing next to each other in the sheet: a new level is
    /// recognised only by its name differing from the wave before.
    /// </summary>
    private static Plot ZombiesPerWave(ChartSheet sheet)
    {
        var plot = NewPlot("Zombies per wave (dark: the large ones)", "zombies");
        var bars = new List<Bar>();
        var centres = new List<double>();
        var names = new List<string>();
        int levelIndex = -1, firstOfLevel = 0;
        string? level = null;
        double x = 0;
        for (int i = 0; i < sheet.Waves.Count; i++)
        {
            var wave = sheet.Waves[i];
            if (wave.Level != level)
            {
                // Closes the level just finished: its label is placed while x is still one past
                // its last bar, and only then is the gap of 0.6 added.
                if (level != null) { centres.Add((firstOfLevel + x - 1) / 2); names.Add(level); x += 0.6; }
                level = wave.Level;
                levelIndex++;
                firstOfLevel = (int)Math.Round(x);
            }
            var colour = LevelColours[levelIndex % LevelColours.Length];
            bars.Add(new Bar { Position = x, Value = wave.Zombies - wave.Large, Size = 0.85, FillColor = colour, LineWidth = 0 });
            // Stacked on the bar below: 10 zombies with 3 large give a light bar from 0 to 7 and a
            // dark one from 7 to 10, so the full height is the total.
            if (wave.Large > 0)
                bars.Add(new Bar { Position = x, ValueBase = wave.Zombies - wave.Large, Value = wave.Zombies, Size = 0.85, FillColor = LargeColour, LineWidth = 0 });
            x += 1;
        }
        // The last level has no successor to close it inside the loop, so its label is added here.
        if (level != null) { centres.Add((firstOfLevel + x - 1) / 2); names.Add(level); }
        plot.Add.Bars(bars);
        LevelTicks(plot, centres.ToArray(), names.ToArray());
        // x is one past the last bar, so x - 0.2 leaves the same 0.8 on the right as on the left.
        // Max throws on an empty list, so the sheet must hold at least one wave.
        plot.Axes.SetLimits(-0.8, x - 0.2, 0, Math.Ceiling(sheet.Waves.Max(w => w.Zombies) * 1.1 + 1));
        return plot;
    }

    private static Plot NewPlot(string title, string axis)
    {
        var plot = new Plot();
        plot.Title(title, TitleSize);
        plot.Axes.Title.Label.FontName = FontName;
        plot.YLabel(axis, LabelSize);
        plot.Axes.Left.Label.FontName = FontName;
        plot.Axes.Left.TickLabelStyle.FontName = FontName;
        plot.Axes.Left.TickLabelStyle.FontSize = LabelSize;
        // The horizontal axis carries names, not a scale, so vertical grid lines would mean
        // nothing.
        plot.Grid.XAxisStyle.MajorLineStyle.Width = 0;
        // counts: whole numbers only
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        plot.Axes.Bottom.MinorTickStyle.Length = 0;
        return plot;
    }

    // level names under their bars, slanted so long names never run into each other
    private static void LevelTicks(Plot plot, double[] positions, string[] labels)
    {
        plot.Axes.Bottom.SetTicks(positions, labels);
        var style = plot.Axes.Bottom.TickLabelStyle;
        style.FontName = FontName;
        style.FontSize = LabelSize;
        style.Rotation = -35;
        // Anchors the end of each slanted name at its tick, so the text runs down and to the left
        // from there.
        style.Alignment = Alignment.MiddleRight;
        // Reserves height below the axis for the slanted names.
        plot.Axes.Bottom.MinimumSize = 130;
    }

    // the font the game draws with, so the text shows on machines where the chart library finds none of its own
    private static void UseGameFont()
    {
        if (_fontSet) return;
        // Set before the search, so a machine without a font gets the warning once, not with each
        // picture.
        _fontSet = true;
        string? path = FontLoader.FindSystemFont();
        if (path == null)
        {
            Log.Warning("the report's chart finds no font; its text may not show");
            return;
        }
        // The same file is registered for both weights, so text asked for in bold under this name
        // finds a face too.
        Fonts.AddFontFile(FontName, path, bold: false, italic: false);
        Fonts.AddFontFile(FontName, path, bold: true, italic: false);
    }
}
