/*
 * Each step writes the mix of From and To through Value, which reads and sets one component looked
 * up on first use and then kept.
 */
namespace Quill.Engine.Animation;

/// <summary>Fades the first <see cref="IHasAlpha"/> on its object, or else the alpha of its <see cref="IHasColor"/>.</summary>
public sealed class TweenAlpha : Tween
{
    private Component? mTarget;

    public float From { get; set; } = 1f;

    public float To { get; set; } = 1f;

    public float Value
    {
        get => Target switch
        {
            IHasAlpha a => a.Alpha,
            IHasColor c => c.Color.A,
            _ => 1f,
        };
        set
        {
            switch (Target)
            {
                case IHasAlpha a:
                    a.Alpha = value;
                    break;
                case IHasColor c:
                    c.Color = c.Color.WithAlpha(value);
                    break;
            }
        }
    }

    /// <summary>
    /// An empty result is not kept, so the lookup repeats until a component turns up; until then
    /// Value reads 1 and setting it does nothing.
    /// </summary>
    private Component? Target => mTarget ??= (Component?)GetComponent<IHasAlpha>() ?? (Component?)GetComponent<IHasColor>();

    protected override void Apply(float mix) => Value = From + (To - From) * mix;
}
