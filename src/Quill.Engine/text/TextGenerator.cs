using System.Numerics;
using Quill.Engine.Rendering;
using SkiaSharp;

namespace Quill.Engine.Text;

/// <summary>
/// Lays a string out in a rectangle and builds its glyph mesh: exactly one quad for every UTF-16 character of
/// the string, mark-up included, in string order, six vertices each (top-left, top-right, bottom-right,
/// bottom-right, bottom-left, top-left), so character i owns vertices 6i to 6i+5. Mark-up, spaces, line breaks
/// and truncated characters get an empty quad at their pen position. Buffers are reused between calls.
/// </summary>
public sealed class TextGenerator
{
    private struct Slot
    {
        public SKTypeface? face;
        public ushort glyph;
        public float advance;
        public float size;
        public Color32 color;
        public bool markup;
        public bool newline;
        public bool space;
        public bool cjk;
        public int line;
    }

    private Slot[] mSlots = new Slot[64];
    private Vertex[] mVerts = new Vertex[64 * 6];
    private readonly List<CharacterInfo> mCharacters = new();
    private readonly List<LineInfo> mLines = new();
    private readonly List<float> mSizeStack = new();
    private readonly List<Color32> mColorStack = new();
    private int mLength;

    public GlyphAtlas atlas { get; init; } = GlyphAtlas.shared;

    public ReadOnlySpan<Vertex> vertices => mVerts.AsSpan(0, mLength * 6);
    public int vertexCount => mLength * 6;
    public IReadOnlyList<CharacterInfo> characters => mCharacters;
    public IReadOnlyList<LineInfo> lines => mLines;
    public int lineCount => mLines.Count;

    /// <summary>The font size chosen by best fit, or the set size.</summary>
    public int fontSizeUsedForBestFit { get; private set; }

    /// <summary>Widest line and total height of the last layout, in units.</summary>
    public Vector2 size { get; private set; }

    /// <summary>Characters that were laid out on a shown line (visible glyphs only).</summary>
    public int characterCountVisible { get; private set; }

    /// <summary>Lays the text out and builds its mesh.</summary>
    public void Populate(string text, in TextGenerationSettings settings)
    {
        var fontSize = settings.fontSize;
        if (settings.resizeTextForBestFit)
        {
            fontSize = BestFit(text, settings);
        }
        fontSizeUsedForBestFit = fontSize;
        Layout(text, settings, fontSize, settings.horizontalOverflow == HorizontalWrapMode.Wrap);
        Emit(text, settings, fontSize);
    }

    /// <summary>Width the text needs on one line per source line (no wrapping), in units.</summary>
    public float GetPreferredWidth(string text, in TextGenerationSettings settings)
    {
        Layout(text, settings, settings.fontSize, wrap: false);
        return size.X;
    }

    /// <summary>Height the text needs when wrapped at the settings' width, in units.</summary>
    public float GetPreferredHeight(string text, in TextGenerationSettings settings)
    {
        var s = settings with { verticalOverflow = VerticalWrapMode.Overflow };
        Layout(text, s, settings.resizeTextForBestFit ? BestFit(text, settings) : settings.fontSize, settings.horizontalOverflow == HorizontalWrapMode.Wrap);
        return size.Y;
    }

    private int BestFit(string text, in TextGenerationSettings settings)
    {
        var lo = Math.Max(1, settings.resizeTextMinSize);
        var hi = Math.Max(lo, settings.resizeTextMaxSize);
        var wrap = settings.horizontalOverflow == HorizontalWrapMode.Wrap;
        var extents = settings.generationExtents;
        var s = settings with { verticalOverflow = VerticalWrapMode.Overflow };
        // Largest size at which the text fits; the smallest when none does.
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            Layout(text, s, mid, wrap);
            if (size.Y <= extents.Y + 0.01f && size.X <= extents.X + 0.01f)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return lo;
    }

    private void Layout(string text, in TextGenerationSettings settings, int fontSize, bool wrap)
    {
        mLength = text.Length;
        if (mSlots.Length < mLength)
        {
            Array.Resize(ref mSlots, Math.Max(mLength, mSlots.Length * 2));
        }
        Classify(text, settings, fontSize);
        BreakLines(settings, fontSize, wrap && settings.generationExtents.X > 0);
    }

    private void Classify(string text, in TextGenerationSettings settings, int fontSize)
    {
        mSizeStack.Clear();
        mColorStack.Clear();
        var bold = 0;
        var italic = 0;
        var baseColor = settings.color.ToColor32();
        var font = settings.font;
        for (var i = 0; i < text.Length; i++)
        {
            ref var slot = ref mSlots[i];
            slot = default;
            slot.size = mSizeStack.Count > 0 ? mSizeStack[^1] : fontSize;
            slot.color = mColorStack.Count > 0 ? mColorStack[^1] : baseColor;
            if (settings.richText && text[i] == '<' && RichText.TryReadTag(text, i, out var tag) && Apply(tag, ref bold, ref italic))
            {
                for (var k = 0; k < tag.length; k++)
                {
                    mSlots[i + k] = slot with { markup = true };
                }
                i += tag.length - 1;
                continue;
            }
            var c = text[i];
            if (c == '\n')
            {
                slot.newline = true;
                continue;
            }
            if (char.IsLowSurrogate(c))
            {
                slot.markup = true;
                continue;
            }
            var codepoint = char.IsHighSurrogate(c) && i + 1 < text.Length ? char.ConvertToUtf32(c, text[i + 1]) : c;
            var style = settings.fontStyle | (bold > 0 ? FontStyle.Bold : 0) | (italic > 0 ? FontStyle.Italic : 0);
            if (c == '\t')
            {
                codepoint = ' ';
            }
            var entry = GlyphSource.Resolve(font.Face(style), style, codepoint);
            slot.face = entry.face;
            slot.glyph = entry.glyph;
            slot.advance = entry.advance * slot.size * (c == '\t' ? 4 : 1);
            slot.space = char.IsWhiteSpace(c);
            slot.cjk = IsCjk(codepoint);
        }

        bool Apply(RichText.Tag tag, ref int b, ref int it)
        {
            switch (tag.kind)
            {
                case RichText.TagKind.Bold:
                    if (tag.closing && b == 0) return false;
                    b += tag.closing ? -1 : 1;
                    return true;
                case RichText.TagKind.Italic:
                    if (tag.closing && it == 0) return false;
                    it += tag.closing ? -1 : 1;
                    return true;
                case RichText.TagKind.Size:
                    if (tag.closing)
                    {
                        if (mSizeStack.Count == 0) return false;
                        mSizeStack.RemoveAt(mSizeStack.Count - 1);
                    }
                    else
                    {
                        mSizeStack.Add(tag.size);
                    }
                    return true;
                case RichText.TagKind.Color:
                    if (tag.closing)
                    {
                        if (mColorStack.Count == 0) return false;
                        mColorStack.RemoveAt(mColorStack.Count - 1);
                    }
                    else
                    {
                        mColorStack.Add(tag.color.ToColor32());
                    }
                    return true;
                default:
                    return false;
            }
        }
    }

    // Kana, ideographs and full-width forms may break before and after any character.
    private static bool IsCjk(int cp) =>
        cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x2FFFF);

    private void BreakLines(in TextGenerationSettings settings, int fontSize, bool wrap)
    {
        mLines.Clear();
        var maxWidth = settings.generationExtents.X;
        var lineFactor = settings.font.lineHeight * settings.lineSpacing;
        var lineStart = 0;
        var x = 0f;
        var breakAt = -1;
        var i = 0;
        while (i < mLength)
        {
            ref var s = ref mSlots[i];
            if (s.newline)
            {
                EndLine(lineStart, i + 1);
                lineStart = i + 1;
                x = 0;
                breakAt = -1;
                i++;
                continue;
            }
            if (s.markup)
            {
                i++;
                continue;
            }
            if (s.cjk && i > lineStart)
            {
                breakAt = i;
            }
            if (wrap && !s.space && x > 0 && x + s.advance > maxWidth + 0.001f)
            {
                var at = breakAt > lineStart ? breakAt : i;
                EndLine(lineStart, at);
                lineStart = at;
                i = at;
                x = 0;
                breakAt = -1;
                continue;
            }
            x += s.advance;
            if (s.space || s.cjk)
            {
                breakAt = i + 1;
            }
            i++;
        }
        EndLine(lineStart, mLength);

        var widest = 0f;
        var height = 0f;
        foreach (var line in mLines)
        {
            widest = Math.Max(widest, line.width);
            height += line.height;
        }
        size = new Vector2(widest, height);
        return;

        void EndLine(int start, int end)
        {
            var width = 0f;
            var trimmed = 0f;
            var tallest = 0f;
            for (var k = start; k < end; k++)
            {
                ref var slot = ref mSlots[k];
                slot.line = mLines.Count;
                if (slot.markup || slot.newline)
                {
                    continue;
                }
                width += slot.advance;
                if (!slot.space)
                {
                    trimmed = width;
                }
                tallest = Math.Max(tallest, slot.size);
            }
            if (tallest == 0)
            {
                tallest = fontSize;
            }
            mLines.Add(new LineInfo(start, end, 0, tallest * lineFactor, trimmed));
        }
    }

    private void Emit(string text, in TextGenerationSettings settings, int fontSize)
    {
        if (mVerts.Length < mLength * 6)
        {
            Array.Resize(ref mVerts, Math.Max(mLength * 6, mVerts.Length * 2));
        }
        mCharacters.Clear();
        var extents = settings.generationExtents;
        var left = -settings.pivot.X * extents.X;
        var top = (1 - settings.pivot.Y) * extents.Y;
        var width = extents.X > 0 ? extents.X : size.X;
        var height = extents.Y > 0 ? extents.Y : size.Y;
        var hAlign = settings.textAnchor.Horizontal();
        var vAlign = settings.textAnchor.Vertical();
        var lineTop = top - ((height - size.Y) * vAlign);
        var scale = Math.Max(settings.scaleFactor, 0.01f);
        var texW = (float)atlas.texture.width;
        var texH = (float)atlas.texture.height;
        var font = settings.font;
        var shownLines = mLines.Count;
        if (settings.verticalOverflow == VerticalWrapMode.Truncate && extents.Y > 0)
        {
            var used = 0f;
            shownLines = 0;
            while (shownLines < mLines.Count && used + mLines[shownLines].height <= extents.Y + 0.5f)
            {
                used += mLines[shownLines++].height;
            }
            lineTop = top - ((height - used) * vAlign);
        }
        characterCountVisible = 0;
        for (var l = 0; l < mLines.Count; l++)
        {
            var line = mLines[l];
            mLines[l] = line with { topY = lineTop };
            var shown = l < shownLines;
            var lineAscent = line.height / settings.lineSpacing / font.lineHeight * font.ascent;
            var gap = (line.height - (line.height / settings.lineSpacing)) * 0.5f;
            var baseline = MathF.Round((lineTop - gap - lineAscent) * scale) / scale;
            var pen = left + ((width - line.width) * hAlign);
            for (var i = line.startCharIdx; i < line.endCharIdx; i++)
            {
                ref var s = ref mSlots[i];
                var visible = shown && !s.markup && !s.newline && !s.space && s.face is not null;
                mCharacters.Add(new CharacterInfo(new Vector2(pen, lineTop), s.markup || s.newline ? 0 : s.advance, l, visible));
                var quad = mVerts.AsSpan(i * 6, 6);
                if (visible)
                {
                    var pixelSize = Math.Max(1, (int)MathF.Round(s.size * scale));
                    var unit = s.size / pixelSize;
                    var g = atlas.Get(s.face!, s.glyph, pixelSize);
                    var x0 = pen + (g.left * unit);
                    var y0 = baseline - (g.top * unit);
                    var x1 = x0 + (g.width * unit);
                    var y1 = y0 - (g.height * unit);
                    var u0 = g.x / texW;
                    var v0 = g.y / texH;
                    var u1 = (g.x + g.width) / texW;
                    var v1 = (g.y + g.height) / texH;
                    quad[0] = new Vertex(x0, y0, u0, v0, s.color);
                    quad[1] = new Vertex(x1, y0, u1, v0, s.color);
                    quad[2] = new Vertex(x1, y1, u1, v1, s.color);
                    quad[3] = quad[2];
                    quad[4] = new Vertex(x0, y1, u0, v1, s.color);
                    quad[5] = quad[0];
                    characterCountVisible++;
                }
                else
                {
                    quad.Fill(new Vertex(pen, baseline, 0, 0, s.color.WithAlpha(0)));
                }
                if (!s.markup && !s.newline)
                {
                    pen += s.advance;
                }
            }
            lineTop -= line.height;
        }
        atlas.Flush();
    }
}
