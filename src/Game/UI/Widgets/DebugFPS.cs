using System.Globalization;
using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;

namespace MonoScripts.UI;

/// <summary>The frame-rate readout: the whole number of frames a second the last real frame time gives, then " FPS".</summary>
public class DebugFPS : Behaviour
{
    public const string Suffix = " FPS";
    private const int Cached = 1000;

    // one string per rate, made the first time it shows, so the readout allocates nothing once warm
    private static readonly string?[] Captions = new string?[Cached];

    public Text? Text;

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        // no time passed (a first or a stepped frame): keep the last reading rather than show infinity
        if (!(dt > 0f) || !Text.IsAlive()) return;
        Text.text = Caption(1f / dt);
    }

    public static string Caption(float framesPerSecond)
    {
        int n = framesPerSecond >= int.MaxValue ? int.MaxValue : (int)framesPerSecond;
        if (n < Cached) return Captions[n] ??= n.ToString(CultureInfo.InvariantCulture) + Suffix;
        return n.ToString(CultureInfo.InvariantCulture) + Suffix;
    }
}
