using Quill.Engine.Immediate;

namespace Quill;

/// <summary>A button of a developers' dialog: its caption, whether it can be pressed and what a press does.</summary>
public sealed class DebugButton(string text)
{
    public string Text { get; set; } = text;

    public bool interactable { get; set; } = true;

    public event Action? onClick;

    /// <summary>A press: runs the handlers when the button can be pressed.</summary>
    public void Click()
    {
        if (interactable)
        {
            onClick?.Invoke();
        }
    }

    /// <summary>Draws the button in the current layout; a button that cannot be pressed is greyed.</summary>
    public void Draw(params ReadOnlySpan<GuiOption> options)
    {
        var look = interactable
            ? Gui.Skin.Button
            : new GuiStyle(Gui.Skin.Button) { TextColor = GuiSkin.Ink.WithAlpha(0.35f), HoverBackground = GuiSkin.Cream, ActiveBackground = GuiSkin.Cream };
        if (Gui.Button(Text, look, options))
        {
            Click();
        }
    }
}
