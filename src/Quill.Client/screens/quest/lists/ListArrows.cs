using Quill.Engine.Ui;

namespace Quill.Scenes.Quest;

/// <summary>When a quest list's arrows show: one toward the start while the list is scrolled away from it, one toward the end until it is reached.</summary>
public static class ListArrows
{
    /// <summary><paramref name="position"/> runs 0 at the list's start to 1 at its end.</summary>
    public static (bool ToStart, bool ToEnd) Visible(float position, bool overflows) =>
        overflows ? (position > 0.001f, position < 0.999f) : (false, false);

    /// <summary>Whether the content is longer than the view along the way the list scrolls.</summary>
    public static bool Overflows(ScrollRect scroll)
    {
        if (scroll.Content is not { } content || (scroll.Viewport ?? scroll.Transform as RectTransform) is not { } view)
        {
            return false;
        }
        return scroll.Horizontal ? content.Size.X > view.Size.X + 1f : content.Size.Y > view.Size.Y + 1f;
    }
}
