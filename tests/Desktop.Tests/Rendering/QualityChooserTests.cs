using DuskQuarry.Desktop.Rendering;

namespace DuskQuarry.Desktop.Tests.Rendering;

public class QualityChooserTests
{
    // frames of the first seconds: most at `typical` ms, one in ten at `slow` ms (the 90th percentile)
    private static List<double> Frames(double typical, double slow)
        => Enumerable.Range(0, 180).Select(i => i % 10 == 9 ? slow : typical).ToList();

    [Theory]
    [InlineData(2.0, 3.0, QualityLevel.Medium, false, QualityLevel.High)]   // plenty of room: multisampling is affordable
    [InlineData(2.0, 3.0, QualityLevel.Medium, true, QualityLevel.Medium)]  // ...but never on a software renderer
    [InlineData(2.0, 3.0, QualityLevel.High, true, QualityLevel.Medium)]    // a High chosen elsewhere steps down there
    [InlineData(3.0, 6.0, QualityLevel.High, false, QualityLevel.High)]     // High costs frame time: it holds up to 8 ms
    [InlineData(3.0, 6.0, QualityLevel.Medium, false, QualityLevel.Medium)] // ...which is not enough to step up to it
    [InlineData(5.0, 9.0, QualityLevel.High, false, QualityLevel.Medium)]
    [InlineData(8.0, 16.0, QualityLevel.Medium, false, QualityLevel.Low)]   // slow frames: the far models everywhere
    [InlineData(8.0, 12.0, QualityLevel.Low, false, QualityLevel.Low)]      // Low comes back up only under 8 ms
    [InlineData(4.0, 7.0, QualityLevel.Low, false, QualityLevel.Medium)]
    [InlineData(2.0, 3.0, QualityLevel.Low, false, QualityLevel.Medium)]    // one step up at a time
    [InlineData(9.0, 30.0, QualityLevel.High, false, QualityLevel.Low)]     // far too slow drops both steps
    public void TheQualityFollowsTheSlowFramesWithAGapBetweenUpAndDown(double typical, double slow, QualityLevel from, bool software, QualityLevel chosen)
        => Assert.Equal(chosen, QualityChooser.Choose(Frames(typical, slow), from, software));

    [Fact]
    public void NoFramesKeepWhatWasThere() => Assert.Equal(QualityLevel.Low, QualityChooser.Choose([], QualityLevel.Low, false));
}
