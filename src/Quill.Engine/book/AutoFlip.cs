namespace Quill.Engine.Book;

/// <summary>Turns the pages of the <see cref="PageCurlBook"/> on its object, one at a time, at a set pace.</summary>
public sealed class AutoFlip : Component
{
    /// <summary>Seconds a turn takes.</summary>
    public float PageFlipTime { get; set; } = 0.5f;

    public PageCurlBook? Book => GetComponent<PageCurlBook>();

    /// <summary>Turns forward; false during a turn or at the end.</summary>
    public bool FlipRightPage(Action? done = null) => Book?.FlipRight(PageFlipTime, done) == true;

    /// <summary>Turns back; false during a turn or at the start.</summary>
    public bool FlipLeftPage(Action? done = null) => Book?.FlipLeft(PageFlipTime, done) == true;
}
