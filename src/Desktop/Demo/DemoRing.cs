/*
 * Sends a ring's centre and a pulsing length to the target renderer's shader through a property
 * block, once per Update.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Desktop.Demo;

/// <summary>Breathes a ground ring's radius, as a range ring opening and closing.</summary>
internal sealed class DemoRing : Behaviour
{
    private static readonly int LengthId = Shader.PropertyToID("_Length");
    private static readonly int PositionId = Shader.PropertyToID("_Position");
    private static readonly int TricnessId = Shader.PropertyToID("_Tricness");
    /// <summary>
    /// Reused across frames, so an update allocates no new block.
    /// </summary>
    private readonly MaterialPropertyBlock _block = new();
    public Renderer? target;

    protected override void Update()
    {
        if (target == null) return;
        var p = transform.position;
        _block.SetVector(PositionId, new Vector4(p.X, 0f, p.Z, 0f));
        // Swings between 1.8 and 2.6; one cycle takes 2π / 1.7, about 3.7 seconds.
        _block.SetFloat(LengthId, 2.2f + 0.4f * MathF.Sin(Time.time * 1.7f));
        _block.SetFloat(TricnessId, 0.35f);
        target.SetPropertyBlock(_block);
    }
}
