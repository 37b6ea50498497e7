using System.Numerics;

namespace DuskQuarry.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Putting_an_object_under_itself_or_its_descendant_is_refused_with_an_error(bool self)
    {
        new HeadlessHost();
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            var parent = new GameObject("parent").transform;
            var child = new GameObject("child").transform;
            child.SetParent(parent);
            parent.SetParent(self ? parent : child);
            Assert.Null(parent.parent);
            Assert.Same(parent, child.parent);
            Assert.Contains(parent, World.Roots);
            Assert.True(log.Contains(LogLevel.Error, "'parent'"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
