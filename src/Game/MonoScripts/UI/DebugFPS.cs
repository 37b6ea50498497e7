using DuskQuarry.Engine;
using DuskQuarry.Engine.UI;

namespace MonoScripts.UI;

/// <summary>The frame-rate readout: the whole number of frames a second the last real frame time gives, then " FPS".</summary>
public class DebugFPS : Behaviour
{
    public const string Suffix = " FPS";
    private static readonly NumberCaptions Captions = new(Suffix, 1000);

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
        return Captions.For(n);
    }
}
