namespace Quill;

/// <summary>How a unit is coloured while it carries a kind of buff.</summary>
public sealed class BuffVisualParam
{
    public BuffVisualType mVisualType;
    public ColorRgba mFromMainColor;
    public ColorRgba mToMainColor;
    public ColorRgba mFromEmissionColor;
    public ColorRgba mToEmissionColor;

    public enum BuffVisualType
    {
        None = 0,
        Feeze = 1,
        Heal = 2,
        Hate = 3,
        Upper = 4,
        Slow = 5,
        Downer = 6,
        DamageCut = 7,
    }
}
