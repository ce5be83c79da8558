namespace DAXFW.uGUI;

/// <summary>What the two rich-text widgets share: appending text and dropping their pictures.</summary>
public interface IRichTextWidget
{
    void AddTexts(string text);

    void Clear();
}
