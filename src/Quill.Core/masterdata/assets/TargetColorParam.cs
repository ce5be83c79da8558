/*
 * Pairs a target highlight kind with from and to colours for main and emission, held as plain data
 * without logic.
 */
namespace Quill;

/// <summary>How a targeted object is highlighted.</summary>
public sealed class TargetColorParam
{
    public TargetColorType mTargetColor;
    public ColorRgba mFromMainColor;
    public ColorRgba mToMainColor;
    public ColorRgba mFromEmissionColor;
    public ColorRgba mToEmissionColor;

    public enum TargetColorType
    {
        None = 0,
        Green = 1,
        Orange = 2,
    }
}
