namespace Quill.Platform;

/// <summary>
/// Whether the window's depth buffer still holds the clear value everywhere. A pass that asks for its depth cleared
/// then has nothing to clear: the battle draws nothing that writes depth, so after the first frame its depth buffer
/// is never cleared again, which costs a software renderer a pass over every pixel each frame.
/// </summary>
internal sealed class WindowDepth
{
    private bool mClean;
    private int mWidth;
    private int mHeight;

    /// <summary>Begins a frame of the window's size; a window of a new size has a new depth buffer, of no known value.</summary>
    public void Frame(int width, int height)
    {
        if (width != mWidth || height != mHeight)
        {
            (mWidth, mHeight) = (width, height);
            mClean = false;
        }
    }

    /// <summary>Whether a clear of the window's depth would change anything.</summary>
    public bool NeedsClear => !mClean;

    /// <summary>The depth was cleared in the rectangle given in pixels; only a clear of the whole window makes it all clean.</summary>
    public void Cleared(int x, int y, int width, int height)
    {
        if (x <= 0 && y <= 0 && x + width >= mWidth && y + height >= mHeight)
        {
            mClean = true;
        }
    }

    /// <summary>Something was drawn into the window that may have written depth.</summary>
    public void Written() => mClean = false;
}
