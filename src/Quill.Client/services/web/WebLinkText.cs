using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Web;

/// <summary>Makes the links inside a paragraph of a page answer a click: the character under the pointer says which.</summary>
public sealed class WebLinkText : Component, IPointerClickHandler
{
    private IReadOnlyList<WebPage.Link> links_ = [];
    private Action<string>? follow_;

    public void Bind(IReadOnlyList<WebPage.Link> links, Action<string> follow)
    {
        links_ = links;
        follow_ = follow;
        if (GetComponent<Text>() is { } text)
        {
            text.RaycastTarget = links.Count > 0;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (GetComponent<Text>() is not { } text || Transform is not RectTransform rect
            || !RectTransformUtility.ScreenPointToLocalPoint(rect, eventData.Position, null, out var local))
        {
            return;
        }
        if (LinkAt(text, local) is { } href)
        {
            follow_?.Invoke(href);
        }
    }

    /// <summary>The link whose characters lie under a point of the text's rectangle, if any.</summary>
    public string? LinkAt(Text text, Vector2 local)
    {
        // Laid out when drawn; a text changed since then is laid out now.
        text.Rebuild();
        var generator = text.CachedTextGenerator;
        var characters = generator.Characters;
        var lines = generator.Lines;
        for (var i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            if (!c.Visible || c.Line < 0 || c.Line >= lines.Count)
            {
                continue;
            }
            var height = lines[c.Line].Height;
            if (local.X >= c.CursorPos.X && local.X <= c.CursorPos.X + c.CharWidth && local.Y <= c.CursorPos.Y && local.Y >= c.CursorPos.Y - height)
            {
                foreach (var link in links_)
                {
                    if (i >= link.Start && i < link.End)
                    {
                        return link.Href;
                    }
                }
                return null;
            }
        }
        return null;
    }
}
