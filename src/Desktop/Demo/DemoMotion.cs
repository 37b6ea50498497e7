/*
 * Moves its object every frame: spin adds up by frame time, while the orbit is computed afresh
 * from total time.
 */
using System.Numerics;
using DuskQuarry.Engine;

namespace DuskQuarry.Desktop.Demo;

/// <summary>Spins and bobs its object, or flies it round a circle (for the trail).</summary>
internal sealed class DemoMotion : Behaviour
{
    public float spinDegreesPerSecond;
    public float orbitRadius;
    public float orbitSpeed = 1f;
    public Vector3 centre;
    public float bobHeight;

    protected override void Update()
    {
        float t = Time.time;
        if (spinDegreesPerSecond != 0) transform.Rotate(new Vector3(0, spinDegreesPerSecond * Time.deltaTime, 0));
        if (orbitRadius > 0)
        {
            float a = t * orbitSpeed;
            // The doubled angle gives two bobs per lap. Bobbing needs a positive orbitRadius;
            // otherwise the position is left alone.
            transform.position = centre + new Vector3(MathF.Cos(a) * orbitRadius, bobHeight * MathF.Sin(a * 2f), MathF.Sin(a) * orbitRadius);
        }
    }
}
