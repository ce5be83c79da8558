/*
 * Decides whether TextGenerator breaks lines at the rectangle's width or lets them run on.
 */
namespace Quill.Engine.TextLayout;

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
