using System.Numerics;

namespace Quill.Engine.Animation;

/// <summary>Runs a vector from <c>From</c> to <c>To</c> and hands each step's value to a callback.</summary>
public sealed class TweenValue : Tween
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    public Vector3 Value { get; private set; }

    /// <summary>Called with the value of every step, the last one included.</summary>
    public Action<Vector3>? Step { get; set; }

    /// <summary>
    /// Adds a one-shot tween to <paramref name="owner"/> that calls <paramref name="step"/> every frame for
    /// <paramref name="seconds"/>, then <paramref name="finished"/>, and then removes itself.
    /// </summary>
    public static TweenValue Run(GameObject owner, Vector3 from, Vector3 to, float seconds, Action<Vector3> step, Action? finished = null)
    {
        var tween = owner.AddComponent(new TweenValue { From = from, To = to, Duration = seconds, Step = step });
        tween.OnFinishedOnce(() =>
        {
            finished?.Invoke();
            Destroy(tween);
        });
        return tween;
    }

    protected override void Apply(float mix)
    {
        Value = Vector3.Lerp(From, To, mix);
        Step?.Invoke(Value);
    }
}
