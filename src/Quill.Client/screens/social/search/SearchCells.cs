using Quill.Engine.Ui;

namespace Quill.Scenes.Social;

/// <summary>What the found rows share: names are shown as typed, never as markup.</summary>
internal static class SearchCells
{
    public static void Set(Text? text, string content)
    {
        if (text is null)
            return;
        text.SupportRichText = false;
        text.Content = content;
    }
}
