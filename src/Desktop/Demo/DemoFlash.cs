using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Desktop.Demo;

/// <summary>Drives "_Damage" through a property block like a hit every second, decaying quickly.</summary>
internal sealed class DemoFlash : Behaviour
{
    private static readonly int DamageId = Shader.PropertyToID("_Damage");
    private readonly MaterialPropertyBlock _block = new();
    public Renderer? target;
    public float period = 1f;

    protected override void Update()
    {
        if (target == null) return;
        // hits land a little after each whole period, so a picture at 1.5 s catches a flash fading
        float phase = ((Time.time - 0.45f) % period + period) % period / period;
        target.GetPropertyBlock(_block);
        _block.SetFloat(DamageId, MathF.Max(0f, 1f - phase * 3f));
        target.SetPropertyBlock(_block);
    }
}
