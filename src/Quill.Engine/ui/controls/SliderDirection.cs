/*
 * Names the four ways a slider's value can grow.
 */
namespace Quill.Engine.Ui;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
