namespace Quill.Engine.Book;

/// <summary>One leaf of a book: the page on its front (read on the right) and the one on its back (read on the left).</summary>
[Serializable]
public sealed class BookPaper
{
    public GameObject? Front { get; set; }

    public GameObject? Back { get; set; }
}
