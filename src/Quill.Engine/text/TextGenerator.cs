using System.Numerics;
using Quill.Engine.Rendering;
using SkiaSharp;

namespace Quill.Engine.TextLayout;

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
        public float Size;
        public Color32 Color;
        public bool markup;
        public bool newline;
        public bool space;
        public bool cjk;
        public int Line;
    }

    private Slot[] mSlots = new Slot[64];
    private Vertex[] mVerts = new Vertex[64 * 6];
    private readonly List<CharacterInfo> mCharacters = new();
    private readonly List<LineInfo> mLines = new();
    private readonly List<float> mSizeStack = new();
    private readonly List<Color32> mColorStack = new();
    private int mLength;

    private readonly GlyphAtlas? mAtlas;

    /// <summary>The atlas the glyphs are placed in: the shared one unless another is given.</summary>
    public GlyphAtlas Atlas
    {
        get => mAtlas ?? GlyphAtlas.Shared;
        init => mAtlas = value;
    }

    public ReadOnlySpan<Vertex> Vertices => mVerts.AsSpan(0, mLength * 6);
    public int VertexCount => mLength * 6;
    public IReadOnlyList<CharacterInfo> Characters => mCharacters;
    public IReadOnlyList<LineInfo> Lines => mLines;
    public int LineCount => mLines.Count;

    /// <summary>The font size chosen by best fit, or the set size.</summary>
    public int FontSizeUsedForBestFit { get; private set; }

    /// <summary>Widest line and total height of the last layout, in units.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Characters that were laid out on a shown line (visible glyphs only).</summary>
    public int CharacterCountVisible { get; private set; }

    /// <summary>Lays the text out and builds its mesh.</summary>
    public void Populate(string text, in TextGenerationSettings settings)
    {
        var fontSize = settings.FontSize;
        if (settings.ResizeTextForBestFit)
        {
            fontSize = BestFit(text, settings);
        }
        FontSizeUsedForBestFit = fontSize;
        Layout(text, settings, fontSize, settings.HorizontalOverflow == HorizontalWrapMode.Wrap);
        Emit(text, settings, fontSize);
    }

    /// <summary>Width the text needs on one line per source line (no wrapping), in units.</summary>
    public float GetPreferredWidth(string text, in TextGenerationSettings settings)
    {
        Layout(text, settings, settings.FontSize, wrap: false);
        return Size.X;
    }

    /// <summary>Height the text needs when wrapped at the settings' width, in units.</summary>
    public float GetPreferredHeight(string text, in TextGenerationSettings settings)
    {
        var s = settings with { VerticalOverflow = VerticalWrapMode.Overflow };
        Layout(text, s, settings.ResizeTextForBestFit ? BestFit(text, settings) : settings.FontSize, settings.HorizontalOverflow == HorizontalWrapMode.Wrap);
        return Size.Y;
    }

    private int BestFit(string text, in TextGenerationSettings settings)
    {
        var lo = Math.Max(1, settings.ResizeTextMinSize);
        var hi = Math.Max(lo, settings.ResizeTextMaxSize);
        var wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        var extents = settings.GenerationExtents;
        var s = settings with { VerticalOverflow = VerticalWrapMode.Overflow };
        // Largest size at which the text fits; the smallest when none does.
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            Layout(text, s, mid, wrap);
            if (Size.Y <= extents.Y + 0.01f && Size.X <= extents.X + 0.01f)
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
        BreakLines(text, settings, fontSize, wrap && settings.GenerationExtents.X > 0);
    }

    private void Classify(string text, in TextGenerationSettings settings, int fontSize)
    {
        mSizeStack.Clear();
        mColorStack.Clear();
        var bold = 0;
        var italic = 0;
        var baseColor = settings.Color.ToColor32();
        var font = settings.Font;
        for (var i = 0; i < text.Length; i++)
        {
            ref var slot = ref mSlots[i];
            slot = default;
            slot.Size = mSizeStack.Count > 0 ? mSizeStack[^1] : fontSize;
            slot.Color = mColorStack.Count > 0 ? mColorStack[^1] : baseColor;
            if (settings.RichText && text[i] == '<' && RichText.TryReadTag(text, i, out var tag) && Apply(tag, ref bold, ref italic))
            {
                for (var k = 0; k < tag.Length; k++)
                {
                    mSlots[i + k] = slot with { markup = true };
                }
                i += tag.Length - 1;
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
            var style = settings.FontStyle | (bold > 0 ? FontStyle.Bold : 0) | (italic > 0 ? FontStyle.Italic : 0);
            if (c == '\t')
            {
                codepoint = ' ';
            }
            var entry = GlyphSource.Resolve(font.Face(style), style, codepoint);
            slot.face = entry.Face;
            slot.glyph = entry.Glyph;
            slot.advance = entry.Advance * slot.Size * (c == '\t' ? 4 : 1);
            slot.space = char.IsWhiteSpace(c);
            slot.cjk = IsCjk(codepoint);
        }

        bool Apply(RichText.Tag tag, ref int b, ref int it)
        {
            switch (tag.Kind)
            {
                case RichText.TagKind.Bold:
                    if (tag.Closing && b == 0) return false;
                    b += tag.Closing ? -1 : 1;
                    return true;
                case RichText.TagKind.Italic:
                    if (tag.Closing && it == 0) return false;
                    it += tag.Closing ? -1 : 1;
                    return true;
                case RichText.TagKind.Size:
                    if (tag.Closing)
                    {
                        if (mSizeStack.Count == 0) return false;
                        mSizeStack.RemoveAt(mSizeStack.Count - 1);
                    }
                    else
                    {
                        mSizeStack.Add(tag.Size);
                    }
                    return true;
                case RichText.TagKind.Color:
                    if (tag.Closing)
                    {
                        if (mColorStack.Count == 0) return false;
                        mColorStack.RemoveAt(mColorStack.Count - 1);
                    }
                    else
                    {
                        mColorStack.Add(tag.Color.ToColor32());
                    }
                    return true;
                default:
                    return false;
            }
        }
    }

    // Closing marks, small kana and the long-vowel mark do not begin a line.
    private static bool NoLineStart(char c) => "、。，．・：；？！）」』】〉》〕］｝ーぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…".Contains(c);

    // Japanese is read in phrases: a word and the kana that end it ("開こう", "ひとつずつ") stay on one line. Without
    // a dictionary the phrase ends where kana give way to a kanji or katakana word, after a closing mark, or before
    // an opening one; a phrase wider than the line still breaks between its characters. Chinese, which has no
    // kana, breaks before and after any character.
    private static bool MayBreakBefore(string text, int i, bool phrases)
    {
        var c = text[i];
        if (NoLineStart(c))
        {
            return false;
        }
        if (!phrases || i == 0)
        {
            return true;
        }
        var before = text[i - 1];
        if (!IsCjk(before) || "、。，．・：；？！）」』】〉》〕］｝…".Contains(before) || "（「『【〈《〔［｛".Contains(c))
        {
            return true;
        }
        return IsHiragana(before) && !IsHiragana(c);
    }

    private static bool IsHiragana(char c) => c is >= '\u3041' and <= '\u309F';

    private static bool HasKana(string text)
    {
        foreach (var c in text)
        {
            if (c is >= '\u3041' and <= '\u30FA')
            {
                return true;
            }
        }
        return false;
    }

    // Kana, ideographs and full-width forms may break before and after any character.
    private static bool IsCjk(int cp) =>
        cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x2FFFF);

    private void BreakLines(string text, in TextGenerationSettings settings, int fontSize, bool wrap)
    {
        mLines.Clear();
        var maxWidth = settings.GenerationExtents.X;
        var lineFactor = settings.Font.LineHeight * settings.LineSpacing;
        var lineStart = 0;
        var wrappedFrom = -1;
        var x = 0f;
        var breakAt = -1;
        var charBreakAt = -1;
        var phrases = HasKana(text);
        var i = 0;
        while (i < mLength)
        {
            ref var s = ref mSlots[i];
            if (s.newline)
            {
                EndParagraph(i + 1);
                lineStart = i + 1;
                wrappedFrom = -1;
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
            if (s.cjk && i > lineStart && MayBreakBefore(text, i, phrases))
            {
                breakAt = i;
            }
            if (s.cjk && i > lineStart && !NoLineStart(text[i]))
            {
                charBreakAt = i;
            }
            if (wrap && !s.space && x > 0 && x + s.advance > maxWidth + 0.001f)
            {
                // A phrase wider than the line breaks between its characters, still not before a closing mark.
                var at = breakAt > lineStart ? breakAt : charBreakAt > lineStart ? charBreakAt : i;
                EndLine(lineStart, at);
                wrappedFrom = lineStart;
                lineStart = at;
                i = at;
                x = 0;
                breakAt = -1;
                continue;
            }
            x += s.advance;
            if (s.space || (s.cjk && (i + 1 >= mLength || MayBreakBefore(text, i + 1, phrases))))
            {
                breakAt = i + 1;
            }
            i++;
        }
        EndParagraph(mLength);

        var widest = 0f;
        var height = 0f;
        foreach (var line in mLines)
        {
            widest = Math.Max(widest, line.Width);
            height += line.Height;
        }
        Size = new Vector2(widest, height);
        return;

        // A wrapped paragraph of kana or ideographs does not end on a line of one character and its closing
        // marks ("か？" alone): the line before gives up its last character when that may begin a line.
        void EndParagraph(int end)
        {
            if (wrappedFrom >= 0 && IsLoneCharacter(lineStart, end) && lineStart - 1 > wrappedFrom + 1 && CanBeginLine(lineStart - 1))
            {
                mLines.RemoveAt(mLines.Count - 1);
                EndLine(wrappedFrom, lineStart - 1);
                EndLine(lineStart - 1, end);
                return;
            }
            EndLine(lineStart, end);
        }

        bool CanBeginLine(int k) => mSlots[k] is { cjk: true, markup: false, space: false, newline: false } && MayBreakBefore(text, k, phrases);

        bool IsLoneCharacter(int start, int end)
        {
            var lead = 0;
            for (var k = start; k < end; k++)
            {
                ref var slot = ref mSlots[k];
                if (slot.markup || slot.space || slot.newline || NoLineStart(text[k]))
                {
                    continue;
                }
                if (!slot.cjk || ++lead > 1)
                {
                    return false;
                }
            }
            return lead == 1;
        }

        void EndLine(int start, int end)
        {
            var width = 0f;
            var trimmed = 0f;
            var tallest = 0f;
            for (var k = start; k < end; k++)
            {
                ref var slot = ref mSlots[k];
                slot.Line = mLines.Count;
                if (slot.markup || slot.newline)
                {
                    continue;
                }
                width += slot.advance;
                if (!slot.space)
                {
                    trimmed = width;
                }
                tallest = Math.Max(tallest, slot.Size);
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
        var extents = settings.GenerationExtents;
        var left = -settings.Pivot.X * extents.X;
        var top = (1 - settings.Pivot.Y) * extents.Y;
        var width = extents.X > 0 ? extents.X : Size.X;
        var height = extents.Y > 0 ? extents.Y : Size.Y;
        var hAlign = settings.TextAnchor.Horizontal();
        var vAlign = settings.TextAnchor.Vertical();
        var lineTop = top - ((height - Size.Y) * vAlign);
        var scale = Math.Max(settings.ScaleFactor, 0.01f);
        var texW = (float)Atlas.Texture.Width;
        var texH = (float)Atlas.Texture.Height;
        var font = settings.Font;
        var shownLines = mLines.Count;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate && extents.Y > 0)
        {
            var used = 0f;
            shownLines = 0;
            while (shownLines < mLines.Count && used + mLines[shownLines].Height <= extents.Y + 0.5f)
            {
                used += mLines[shownLines++].Height;
            }
            // The first line always shows: a face with wider line spacing (Chinese) can make one line a little
            // taller than a label sized for another, and cutting it would leave the label bare.
            if (shownLines == 0 && mLines.Count > 0)
            {
                used = mLines[shownLines++].Height;
            }
            lineTop = top - ((height - used) * vAlign);
        }
        CharacterCountVisible = 0;
        for (var l = 0; l < mLines.Count; l++)
        {
            var line = mLines[l];
            mLines[l] = line with { TopY = lineTop };
            var shown = l < shownLines;
            var lineAscent = line.Height / settings.LineSpacing / font.LineHeight * font.Ascent;
            var gap = (line.Height - (line.Height / settings.LineSpacing)) * 0.5f;
            var baseline = MathF.Round((lineTop - gap - lineAscent) * scale) / scale;
            var pen = left + ((width - line.Width) * hAlign);
            for (var i = line.StartCharIdx; i < line.EndCharIdx; i++)
            {
                ref var s = ref mSlots[i];
                var visible = shown && !s.markup && !s.newline && !s.space && s.face is not null;
                mCharacters.Add(new CharacterInfo(new Vector2(pen, lineTop), s.markup || s.newline ? 0 : s.advance, l, visible));
                var quad = mVerts.AsSpan(i * 6, 6);
                if (visible)
                {
                    var pixelSize = Math.Max(1, (int)MathF.Round(s.Size * scale));
                    var unit = s.Size / pixelSize;
                    var g = Atlas.Get(s.face!, s.glyph, pixelSize);
                    var x0 = pen + (g.Left * unit);
                    var y0 = baseline - (g.Top * unit);
                    var x1 = x0 + (g.Width * unit);
                    var y1 = y0 - (g.Height * unit);
                    var u0 = g.X / texW;
                    var v0 = g.Y / texH;
                    var u1 = (g.X + g.Width) / texW;
                    var v1 = (g.Y + g.Height) / texH;
                    quad[0] = new Vertex(x0, y0, u0, v0, s.Color);
                    quad[1] = new Vertex(x1, y0, u1, v0, s.Color);
                    quad[2] = new Vertex(x1, y1, u1, v1, s.Color);
                    quad[3] = quad[2];
                    quad[4] = new Vertex(x0, y1, u0, v1, s.Color);
                    quad[5] = quad[0];
                    CharacterCountVisible++;
                }
                else
                {
                    quad.Fill(new Vertex(pen, baseline, 0, 0, s.Color.WithAlpha(0)));
                }
                if (!s.markup && !s.newline)
                {
                    pen += s.advance;
                }
            }
            lineTop -= line.Height;
        }
        Atlas.Flush();
    }
}
