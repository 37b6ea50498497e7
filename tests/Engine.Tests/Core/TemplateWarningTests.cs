/*
 * Checks that instantiating a template logs a warning with the template's name when its factory
 * returns a component from a child object instead of the root it built.
 */
using DuskQuarry.Engine;

namespace DuskQuarry.Engine.Tests.Core;

public class TemplateWarningTests
{
    private sealed class Marker : Behaviour { }

    [Fact]
    public void A_template_that_returns_a_component_on_a_child_is_named_in_a_warning()
    {
        _ = new HeadlessHost();
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            // The factory returns the marker on the child, whose transform has a parent; that is
            // the case to be warned about.
            var bad = new Template<Marker>("bar", () =>
            {
                var root = new GameObject("root");
                var child = new GameObject("child");
                child.transform.SetParent(root.transform);
                return child.AddComponent<Marker>();
            });
            var good = new Template<Marker>("plain", () => new GameObject("root").AddComponent<Marker>());

            good.Instantiate();
            // Has to run before the bad template, whose warning would match this text too.
            Assert.False(log.Contains(LogLevel.Warning, "Template"));
            bad.Instantiate();
            Assert.True(log.Contains(LogLevel.Warning, "Template 'bar'"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
