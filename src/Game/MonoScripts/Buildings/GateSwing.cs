using System.Numerics;
using DuskQuarry.Engine;
using Game.Characters;

namespace MonoScripts.Buildings;

/// <summary>
/// Swings a gate's leaves open while the character is near it and shut again when it has passed, so a
/// player sees why the character walks through where the night cannot. Looks only: the gate's box and
/// its cut in the zombies' grid do not move.
/// </summary>
public class GateSwing : Behaviour
{
    /// <summary>The character this near (flat, metres) opens the gate.</summary>
    public float openWithin = 1.6f;
    /// <summary>Share of the full swing per second.</summary>
    public float swingSpeed = 3f;
    public BuildingBase? gate;
    /// <summary>Each leaf's hinge node and the angle (degrees about the vertical) it opens to.</summary>
    public readonly List<(Transform hinge, float openDegrees)> leaves = new();

    private float _open;
    private float _shown = -1f;

    protected override void Update()
    {
        var player = PlayerCharacter.GetTransform();
        bool near = gate.IsAlive() && gate.IsBuilded && player != null
                    && MathX.HorizontalDistance(player.position, transform.position) <= openWithin;
        float target = near ? 1f : 0f;
        _open = MathX.MoveTowards(_open, target, swingSpeed * Time.deltaTime);
        if (_open == _shown) return;
        _shown = _open;
        // eased, so the leaves start and stop gently
        float eased = _open * _open * (3f - 2f * _open);
        for (int i = 0; i < leaves.Count; i++)
        {
            var (hinge, degrees) = leaves[i];
            if (hinge.IsAlive()) hinge.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * eased * (MathF.PI / 180f));
        }
    }
}
