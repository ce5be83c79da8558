using System.Text;
using AngleSharp.Dom;
using AngleSharp.Html.Parser;

namespace Quill.Web;

/// <summary>
/// A page of the game's small HTML subset, read into blocks that the viewer shows one under the other:
/// headings (h1 to h3), paragraphs (p, div, li, and loose text; br breaks a line; b, strong, i and em mark
/// text; a links it) and pictures (img). Everything else shows only its text; scripts, styles and forms show
/// nothing. The title is the page's title element.
/// </summary>
public sealed class WebPage
{
    public enum BlockKind
    {
        Heading = 0,
        Paragraph = 1,
        Picture = 2,
    }

    /// <summary>A link inside a block's text: the characters from <paramref name="Start"/> up to <paramref name="End"/>.</summary>
    public readonly record struct Link(int Start, int End, string Href);

    /// <summary>One block: its text with the viewer's mark-up, or a picture's address.</summary>
    public sealed record Block(BlockKind Kind, int Level, string Text, IReadOnlyList<Link> Links, string? Source = null, string? Alt = null);

    private static readonly HashSet<string> Hidden = new(StringComparer.OrdinalIgnoreCase) { "script", "style", "head", "template", "noscript", "form", "input", "button", "select", "textarea", "iframe", "object", "embed" };
    private static readonly HashSet<string> Blocks = new(StringComparer.OrdinalIgnoreCase) { "p", "div", "li", "section", "article", "header", "footer", "main", "blockquote", "tr", "dd", "dt", "pre", "table", "ul", "ol", "body", "nav", "aside" };

    private readonly List<Block> blocks_ = [];
    private readonly StringBuilder text_ = new();
    private readonly List<Link> links_ = [];
    private readonly string linkColour_;

    private WebPage(string linkColour) => linkColour_ = linkColour;

    public string Title { get; private set; } = "";

    public IReadOnlyList<Block> Content => blocks_;

    /// <summary>Reads a page; <paramref name="linkColour"/> is the colour that link texts take ("#rrggbb").</summary>
    public static WebPage Parse(string html, string linkColour = "#3d8fe0")
    {
        var document = new HtmlParser().ParseDocument(html);
        var page = new WebPage(linkColour) { Title = document.Title?.Trim() ?? "" };
        if (document.Body is { } body)
        {
            page.Walk(body, null);
        }
        page.EndParagraph();
        return page;
    }

    private void Walk(INode node, string? href)
    {
        foreach (var child in node.ChildNodes)
        {
            switch (child)
            {
                case IText text:
                    AddText(text.Data);
                    break;
                case IElement element:
                    Element(element, href);
                    break;
            }
        }
    }

    private void Element(IElement element, string? href)
    {
        var name = element.LocalName;
        if (Hidden.Contains(name))
        {
            return;
        }
        switch (name)
        {
            case "h1" or "h2" or "h3" or "h4" or "h5" or "h6":
                EndParagraph();
                Walk(element, href);
                EndBlock(BlockKind.Heading, Math.Min(3, name[1] - '0'));
                return;
            case "br":
                Append("\n");
                return;
            case "img":
                EndParagraph();
                if (element.GetAttribute("src") is { Length: > 0 } src)
                {
                    blocks_.Add(new Block(BlockKind.Picture, 0, "", [], src, element.GetAttribute("alt")));
                }
                return;
            case "b" or "strong":
                Marked(element, href, "<b>", "</b>");
                return;
            case "i" or "em":
                Marked(element, href, "<i>", "</i>");
                return;
            case "a" when element.GetAttribute("href") is { Length: > 0 } target && href is null:
                var start = text_.Length;
                Marked(element, target, $"<color={linkColour_}>", "</color>");
                if (text_.Length > start)
                {
                    links_.Add(new Link(start, text_.Length, target));
                }
                return;
        }
        var block = Blocks.Contains(name);
        if (block)
        {
            EndParagraph();
        }
        if (name == "li")
        {
            Append("• ");
        }
        Walk(element, href);
        if (block)
        {
            EndParagraph();
        }
    }

    private void Marked(IElement element, string? href, string open, string close)
    {
        var before = text_.Length;
        text_.Append(open);
        var inside = text_.Length;
        Walk(element, href);
        if (text_.Length == inside)
        {
            text_.Length = before;
            return;
        }
        text_.Append(close);
    }

    // Runs of white space are one space, and a paragraph starts with none, as a browser lays text out.
    private void AddText(string data)
    {
        var collapsed = new StringBuilder(data.Length);
        foreach (var c in data)
        {
            if (char.IsWhiteSpace(c))
            {
                if (collapsed.Length > 0 ? collapsed[^1] != ' ' : !EndsInSpace())
                {
                    collapsed.Append(' ');
                }
                continue;
            }

            // The viewer's mark-up is made of '<'; a page's own '<' shows as its wide form and opens nothing.
            collapsed.Append(c == '<' ? '＜' : c);
        }
        Append(collapsed.ToString());
    }

    private bool EndsInSpace()
    {
        for (var i = text_.Length - 1; i >= 0; i--)
        {
            if (text_[i] == '>')
            {
                var open = LastIndexOf('<', i);
                if (open >= 0)
                {
                    i = open;
                    continue;
                }
            }
            return text_[i] is ' ' or '\n';
        }
        return true;
    }

    private int LastIndexOf(char c, int from)
    {
        for (var i = from; i >= 0; i--)
        {
            if (text_[i] == c)
            {
                return i;
            }
        }
        return -1;
    }

    private void Append(string text) => text_.Append(text);

    private void EndParagraph() => EndBlock(BlockKind.Paragraph, 0);

    private void EndBlock(BlockKind kind, int level)
    {
        var text = text_.ToString().TrimEnd(' ', '\n');
        if (Visible(text))
        {
            blocks_.Add(new Block(kind, level, text, [.. links_.Where(l => l.Start < text.Length)]));
        }
        text_.Clear();
        links_.Clear();
    }

    // Mark-up alone shows nothing.
    private static bool Visible(string text) => Quill.Engine.TextLayout.RichText.Strip(text).Trim().Length > 0;
}
