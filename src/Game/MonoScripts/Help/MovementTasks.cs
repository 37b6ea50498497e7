using System.Collections;
using System.Numerics;
using DuskQuarry.Engine;

namespace MonoScripts.Help;

/// <summary>
/// Resumable tasks that move or turn one scene object towards another, frame by frame, and then call
/// their completion callback. The caller starts them on one of its own components; a task stopped from
/// outside never calls back.
/// </summary>
public static class MovementTasks
{
    public static IEnumerator LerpMoveTo(GameObject source, GameObject target, float speed, float distanceToComplete,
        Action? onComplete)
        => LerpMoveTo(source, target, Vector3.Zero, speed, distanceToComplete, onComplete);

    /// <summary>
    /// Covers a growing fraction t of the remaining way each frame (t starts at 0 and grows by
    /// deltaTime × speed); ends within distanceToComplete or once t reaches 1, without a final snap.
    /// </summary>
    public static IEnumerator LerpMoveTo(GameObject source, GameObject target, Vector3 offset, float speed,
        float distanceToComplete, Action? onComplete)
    {
        float t = 0f;
        bool first = true;
        while (true)
        {
            if (!first)
            {
                t += Time.deltaTime * speed;
                if (t >= 1f) break;
            }
            first = false;
            if (!source.IsAlive() || !target.IsAlive()) break;
            var goal = target.transform.position + offset;
            var position = source.transform.position;
            if (Vector3.Distance(position, goal) <= distanceToComplete) break;
            source.transform.position = MathX.Lerp(position, goal, t);
            yield return null;
        }
        onComplete?.Invoke();
    }

    /// <summary>Turns the source towards target + offset each frame until it is within distanceToComplete.</summary>
    public static IEnumerator LookAt(GameObject source, GameObject target, Vector3 offset, float distanceToComplete,
        Action? onComplete)
    {
        while (source.IsAlive() && target.IsAlive()
               && Vector3.Distance(source.transform.position, target.transform.position) > distanceToComplete)
        {
            var direction = target.transform.position + offset - source.transform.position;
            if (!MathX.IsZero(direction)) source.transform.rotation = MathX.LookRotation(direction);
            yield return null;
        }
        onComplete?.Invoke();
    }

    /// <summary>Smooth-damps the source onto the target until they are 0.1 apart.</summary>
    public static IEnumerator SmoothDampMoveTo(GameObject source, GameObject target, float smoothTime, float maxSpeed,
        Action? onComplete)
    {
        var velocity = Vector3.Zero;
        while (source.IsAlive() && target.IsAlive()
               && Vector3.Distance(source.transform.position, target.transform.position) > 0.1f)
        {
            source.transform.position = SmoothDamp(source.transform.position, target.transform.position, ref velocity,
                smoothTime, maxSpeed, Time.deltaTime);
            yield return null;
        }
        onComplete?.Invoke();
    }

    /// <summary>The critically damped spring step shared with the character's steering.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float maxSpeed, float dt)
        => MathX.SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, dt);
}
