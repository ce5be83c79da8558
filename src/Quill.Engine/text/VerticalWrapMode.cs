/*
 * Selects whether text is truncated or overflows vertically; Truncate is the zero value.
 */
namespace Quill.Engine.TextLayout;

public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
