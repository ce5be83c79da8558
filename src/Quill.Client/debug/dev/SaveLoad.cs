/// <summary>
/// The file store of the trophy ranking prototype. It keeps nothing: a save is dropped, every file reads as the
/// empty text and no folder holds a file, so the ranking built on it stays empty.
/// </summary>
public static class SaveLoad
{
    public static void Save(string path, string text)
    {
    }

    public static string Load(string path) => "";

    public static IReadOnlyList<string> GetFiles(string path) => [];
}
