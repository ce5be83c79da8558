namespace Quill;

/// <summary>The process's localised texts, set once the UI layer is up.</summary>
public static class TextSource
{
    // Before the tables are loaded: Japanese, as with no save data, and no texts.
    private sealed class NoTables : ITextSource
    {
        public int Language => 0;

        public string GetText(string id) => "";
    }

    private static ITextSource sCurrent = new NoTables();

    public static ITextSource Current
    {
        get => Volatile.Read(ref sCurrent);
        set => Volatile.Write(ref sCurrent, value);
    }
}
