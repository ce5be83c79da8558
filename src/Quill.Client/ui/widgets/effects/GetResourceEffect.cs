using System.Collections;
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

namespace Quill;

/// <summary>
/// One icon of a resource-gain burst: after its own short delay it scatters from where it was made, then homes in
/// on the counter, easing in a little more each frame, and lands on it.
/// </summary>
public sealed class GetResourceEffect : Component
{
    [Setting] public GameObject? mParticle;
    [Setting] public GameObject? mObjMoveTarget;
    [Setting] public GameObject? mObjEffect;
    [Setting] public List<GameObject> mEffectList = [];
    public float mRandomTime;

    /// <summary>
    /// Starts the flight. Both times are shortened by this copy's random delay, so every copy of one burst stops
    /// scattering and lands at the same moment, counted from this call.
    /// </summary>
    public void Setup(GameObject target, float circleRange, float moveAllTime, float moveDiffusionTime, float delayTime, SoundSe se, AnimationCurve? curve, bool isSound)
    {
        var delay = Random.Shared.NextSingle() * delayTime;
        mRandomTime = delay;
        StartRoutine(Move(target, circleRange, moveAllTime - delay, moveDiffusionTime - delay, se, curve, isSound));
    }

    private IEnumerator Move(GameObject target, float circleRange, float moveAllTime, float moveDiffusionTime, SoundSe se, AnimationCurve? curve, bool isSound)
    {
        var time = 0f;
        var scatter = new Vector3(PointInUnitCircle() * circleRange, 0) + Transform.Position;
        yield return Wait.Seconds(mRandomTime);
        mObjEffect?.SetActive(true);
        while (time < moveAllTime)
        {
            time += Time.DeltaTime;
            if (time <= moveDiffusionTime)
            {
                if (isSound)
                {
                    isSound = false;
                    SoundUtil.PlaySe(se);
                }
                Transform.Position = Vector3.Lerp(Transform.Position, scatter, Math.Clamp(time / moveDiffusionTime, 0, 1));
            }
            else
            {
                if (!target.IsAlive())
                {
                    break;
                }
                // Divided by the whole flight, not the homing part: the factor stays below 1 and the landing closes the gap.
                var f = (time - moveDiffusionTime) / moveAllTime;
                if (curve is not null)
                {
                    f = curve.Evaluate(f);
                }
                Transform.Position = Vector3.Lerp(Transform.Position, target.Transform.Position, Math.Clamp(f, 0, 1));
            }
            yield return null;
        }
        if (target.IsAlive())
        {
            Transform.Position = target.Transform.Position;
        }
        Destroy(GameObject);
    }

    private static Vector2 PointInUnitCircle()
    {
        // The square root of an even draw spreads points evenly over the disc, not bunched at its centre.
        var angle = Random.Shared.NextSingle() * MathF.Tau;
        var radius = MathF.Sqrt(Random.Shared.NextSingle());
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
