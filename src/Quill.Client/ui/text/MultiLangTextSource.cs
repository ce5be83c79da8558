namespace Quill;

/// <summary>The localised tables as the framework's text builders see them: the current language and its texts.</summary>
public sealed class MultiLangTextSource : ITextSource
{
    public int Language => (int)MultiLangText.DefaultLang;

    public string GetText(string id) => MultiLangText.GetText(id);
}
