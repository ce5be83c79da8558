namespace Quill;

/// <summary>
/// What the framework's text and address builders need of the localised tables: the player's
/// language and the text of an id in it. The UI layer provides it.
/// </summary>
public interface ITextSource
{
    /// <summary>The player's language: 0 Japanese, 1 English, 2 French, 3 Spanish, 4 Traditional Chinese.</summary>
    int Language { get; }

    /// <summary>The text of the id in the player's language; the empty text when it is missing.</summary>
    string GetText(string id);
}
