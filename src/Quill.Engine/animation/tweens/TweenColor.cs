/*
 * Each step writes the mix of From and To to a colour component that is looked up until found,
 * then kept.
 */
namespace Quill.Engine.Animation;

/// <summary>Tints the first <see cref="IHasColor"/> on its object.</summary>
public sealed class TweenColor : Tween
{
    private IHasColor? mTarget;

    public Color From { get; set; } = Color.White;

    public Color To { get; set; } = Color.White;

    public Color Value
    {
        get => Target?.Color ?? Color.White;
        set
        {
            if (Target is { } t)
            {
                t.Color = value;
            }
        }
    }

    private IHasColor? Target => mTarget ??= GetComponent<IHasColor>();

    /// <summary>
    /// Unclamped, so a curve that leaves 0..1 can overshoot either colour.
    /// </summary>
    protected override void Apply(float mix) => Value = Color.LerpUnclamped(From, To, mix);
}
