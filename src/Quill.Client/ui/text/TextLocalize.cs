/*
 * Writes the text of a key from the text table into the text component on the same object.
 * UpdateText does the work: it runs from Awake, then from Update on a frame that finds the flag
 * raised by Key or SetArgs. Widgets with pictures go through the rich-text manager; other texts go
 * to the TextHyphenation component or, without one, straight to the Text.
 */
using Quill.Engine;
using Quill.Engine.Assets;

namespace DAXFW.uGUI;

using Text = Quill.Engine.Ui.Text;
using TextTable = DAXFW.Text.Manager;

/// <summary>
/// Shows the text of a text id from the framework's text set, with arguments, through the line-breaking
/// component when the object has one.
/// </summary>
public sealed class TextLocalize : Component
{
    [Setting] private string? key;
    [Setting] private string[]? args;
    private TextHyphenation? cachedHyphenText;
    private bool hyphenLooked;
    private Text? cachedText;
    private bool modify;

    public string? Key
    {
        get => key;
        set { if (Changes.Set(ref key, value)) { modify = true; } }
    }

    public bool Modified => modify;

    public TextHyphenation? CachedHyphenationText
    {
        get
        {
            // The flag ends the search, not a null check, so an object without a TextHyphenation
            // is searched only once.
            if (!hyphenLooked)
            {
                hyphenLooked = true;
                cachedHyphenText = GetComponent<TextHyphenation>();
            }
            return cachedHyphenText;
        }
    }

    public Text? CachedText => cachedText ??= GetComponent<Text>();

    public void SetArgs(string[]? values)
    {
        args = values;
        modify = true;
    }

    public void UpdateText()
    {
        if (!TextTable.IsSetup || key is null)
        {
            return;
        }
        // Picture widgets need the manager, which installs the tag hook and makes the pictures;
        // the plain lookup below does neither.
        switch (CachedText)
        {
            case TextWithIcon icons:
                TextManager.SetText(icons, key, args);
                return;
            case TextWithRawImage raws:
                TextManager.SetText(raws, key, args);
                return;
            default:
                break;
        }
        var text = TextTable.GetText(key, args ?? []);
        if (CachedHyphenationText is { } breaking)
        {
            breaking.Text = text;
        }
        else if (CachedText is { } target)
        {
            target.Content = text;
        }
    }

    protected override void Awake() => UpdateText();

    protected override void Update()
    {
        if (modify)
        {
            UpdateText();
            modify = false;
        }
    }
}
