/*
 * Two canvas sizing choices; ConstantPixelSize is zero, so an unset field has it.
 */
namespace Quill.Engine.Ui;

public enum ScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}
