using System.Numerics;
using System.Text;
using Quill.Engine.TextLayout;

namespace Quill.Engine.Ui;

/// <summary>
/// A one-line (or multi-line) text box: a press selects it and puts the caret under the pointer; typing, the
/// arrow, home and end keys, backspace and delete edit it; Ctrl+A, C, X and V select, copy, cut and paste.
/// Every character passes the content type's rule, the validator and the character limit. A one-line field whose
/// text does not wrap shows as much of it as fits in the text's box and scrolls it so that the caret is always in
/// view; one whose text wraps (a short comment on two lines) shows it whole, as a multi-line field does.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, IDragHandler
{
    private string mText = "";
    private int mCaret;
    private int mAnchor;
    private bool mFocused;
    private double mBlinkStart;
    private Image? mCaretImage;
    private readonly List<Image> mSelectionImages = new();

    // The characters a one-line field shows: [mDrawStart, mDrawEnd) of the text.
    private int mDrawStart;
    private int mDrawEnd;

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    public ContentType ContentType { get; set; }
    public bool MultiLine { get; set; }

    /// <summary>0 is no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>(text, position, character) to the character to insert, or '\0' to refuse it.</summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public Color CaretColor { get; set; } = new(0.17f, 0.15f, 0.25f);
    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);
    public float CaretBlinkRate { get; set; } = 0.85f;
    public float CaretWidth { get; set; } = 2f;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    public UiEvent<string> OnSubmit { get; } = new();

    public bool IsFocused => mFocused;

    public string Text
    {
        get => mText;
        set => SetText(value ?? "", notify: true);
    }

    public int CaretPosition
    {
        get => mCaret;
        set
        {
            mCaret = mAnchor = Math.Clamp(value, 0, mText.Length);
            Refresh();
        }
    }

    public string SelectedText => mText.Substring(Math.Min(mCaret, mAnchor), Math.Abs(mCaret - mAnchor));

    /// <summary>The first character shown: above 0 once a one-line field has scrolled.</summary>
    public int DrawStart => mDrawStart;

    /// <summary>One past the last character shown.</summary>
    public int DrawEnd => mDrawEnd;

    private void SetText(string value, bool notify)
    {
        var sb = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (Accept(sb.ToString(), sb.Length, c) is var ok && ok != '\0' && (CharacterLimit <= 0 || sb.Length < CharacterLimit))
            {
                sb.Append(ok);
            }
        }
        var text = sb.ToString();
        if (text == mText)
        {
            Refresh();
            return;
        }
        mText = text;
        mCaret = Math.Min(mCaret, mText.Length);
        mAnchor = Math.Min(mAnchor, mText.Length);
        Refresh();
        if (notify)
        {
            OnValueChanged.Invoke(mText);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unfocus(false);
    }

    /// <summary>The content type's rule, then the validator.</summary>
    protected virtual char Accept(string text, int position, char c)
    {
        if (c == '\n' && !MultiLine)
        {
            return '\0';
        }
        var ok = ContentType switch
        {
            ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && position == 0 && !text.Contains('-')),
            ContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && position == 0 && !text.Contains('-')) || (c == '.' && !text.Contains('.')),
            ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            ContentType.Name => char.IsLetter(c) || c == ' ' || c == '\'' || c == '-',
            ContentType.EmailAddress => c > ' ' && c < 127 && !"()<>[]\\,;:\"".Contains(c),
            _ => !char.IsControl(c) || c == '\n',
        };
        if (!ok)
        {
            return '\0';
        }
        return OnValidateInput is { } validate ? validate(text, position, c) : c;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
        {
            return;
        }
        if (!mFocused)
        {
            Focus();
        }
        mCaret = mAnchor = CharacterAt(eventData.Position);
        mBlinkStart = GameObject.Runtime.Time.UnscaledTime;
        Refresh();
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (mFocused)
        {
            mCaret = CharacterAt(eventData.Position, dragging: true);
            Refresh();
        }
    }

    public override void OnSelect(EventData eventData)
    {
        base.OnSelect(eventData);
        if (IsInteractable() && !mFocused)
        {
            Focus();
        }
    }

    public override void OnDeselect(EventData eventData)
    {
        base.OnDeselect(eventData);
        Unfocus(true);
    }

    private void Focus()
    {
        mFocused = true;
        mCaret = mAnchor = mText.Length;
        mBlinkStart = GameObject.Runtime.Time.UnscaledTime;
        Refresh();
    }

    private void Unfocus(bool notify)
    {
        if (!mFocused)
        {
            return;
        }
        mFocused = false;
        mAnchor = mCaret;
        Refresh();
        if (notify)
        {
            OnEndEdit.Invoke(mText);
        }
    }

    public virtual void OnUpdateSelected(EventData eventData)
    {
        if (!mFocused)
        {
            return;
        }
        var changed = false;
        // Every press and every piece of text since the last frame, in the order they came: a quick run of
        // Backspace, or a Ctrl+A whose keys were all up again by the frame, edits as it was typed.
        foreach (var stroke in GameObject.Runtime.Input.Strokes)
        {
            if (stroke.Key == Key.Enter && !MultiLine)
            {
                OnSubmit.Invoke(mText);
                EventSystem.Current.SetSelectedGameObject(null);
                return;
            }
            changed |= Apply(stroke);
        }
        if (changed)
        {
            mBlinkStart = GameObject.Runtime.Time.UnscaledTime;
            Refresh();
        }
        else
        {
            BlinkCaret();
        }
        eventData.Use();
    }

    // One key press or piece of text; true when the text, caret or selection may have changed.
    private bool Apply(KeyStroke stroke)
    {
        if (stroke.Key == Key.None)
        {
            return !stroke.Control && Insert(stroke.Text);
        }
        if (stroke.Control)
        {
            switch (stroke.Key)
            {
                case Key.A:
                    mAnchor = 0;
                    mCaret = mText.Length;
                    return true;
                case Key.C:
                    CopySelection();
                    return false;
                case Key.X:
                    CopySelection();
                    return DeleteSelection();
                case Key.V:
                    return Insert(Clipboard.Text);
            }
        }
        switch (stroke.Key)
        {
            case Key.Backspace:
                return DeleteSelection() || DeleteAt(mCaret - 1);
            case Key.Delete:
                return DeleteSelection() || DeleteAt(mCaret);
            case Key.Left:
                Move(mCaret - 1, stroke.Shift);
                return true;
            case Key.Right:
                Move(mCaret + 1, stroke.Shift);
                return true;
            case Key.Home:
                Move(0, stroke.Shift);
                return true;
            case Key.End:
                Move(mText.Length, stroke.Shift);
                return true;
            case Key.Enter:
                return Insert("\n");
            default:
                return false;
        }
    }

    private void Move(int to, bool extend)
    {
        mCaret = Math.Clamp(to, 0, mText.Length);
        if (!extend)
        {
            mAnchor = mCaret;
        }
    }

    private void CopySelection()
    {
        if (mCaret != mAnchor && ContentType != ContentType.Password)
        {
            Clipboard.Text = SelectedText;
        }
    }

    private bool DeleteSelection()
    {
        if (mCaret == mAnchor)
        {
            return false;
        }
        var start = Math.Min(mCaret, mAnchor);
        mText = mText.Remove(start, Math.Abs(mCaret - mAnchor));
        mCaret = mAnchor = start;
        OnValueChanged.Invoke(mText);
        return true;
    }

    private bool DeleteAt(int index)
    {
        if (index < 0 || index >= mText.Length)
        {
            return false;
        }
        mText = mText.Remove(index, 1);
        mCaret = mAnchor = index;
        OnValueChanged.Invoke(mText);
        return true;
    }

    /// <summary>Inserts at the caret, replacing the selection, each character checked and within the limit.</summary>
    public bool Insert(string typed)
    {
        var removed = DeleteSelection();
        var sb = new StringBuilder(mText);
        var at = mCaret;
        var added = false;
        foreach (var raw in typed)
        {
            var c = raw == '\r' ? '\n' : raw;
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit)
            {
                break;
            }
            var ok = Accept(sb.ToString(), at, c);
            if (ok == '\0')
            {
                continue;
            }
            sb.Insert(at++, ok);
            added = true;
        }
        if (!added)
        {
            return removed;
        }
        mText = sb.ToString();
        mCaret = mAnchor = at;
        OnValueChanged.Invoke(mText);
        return true;
    }

    private string Shown => ContentType == ContentType.Password ? new string('*', mText.Length) : mText;

    private void Refresh()
    {
        if (TextComponent is { } t)
        {
            t.SupportRichText = false;
            if (MultiLine || t.HorizontalOverflow == HorizontalWrapMode.Wrap)
            {
                mDrawStart = 0;
                mDrawEnd = mText.Length;
                t.Content = Shown;
            }
            else
            {
                ScrollToCaret(t, Shown);
                t.Content = Shown[mDrawStart..mDrawEnd];
            }
        }
        if (Placeholder is { } p)
        {
            p.Enabled = mText.Length == 0;
        }
        PlaceCaret();
    }

    // Picks the run of characters that fits the text's box and holds the caret: the run moves only as far as the
    // caret leaves it, and once the text's end is in view it fills the box from the end.
    private void ScrollToCaret(Text text, string shown)
    {
        var n = shown.Length;
        var kept = mDrawStart;
        mDrawStart = 0;
        mDrawEnd = n;
        var width = text.RectTransform.Rect.Width;
        if (n == 0 || width <= 0)
        {
            return;
        }
        var measure = text.LayoutTextGenerator;
        measure.Populate(shown, text.GetGenerationSettings(text.RectTransform.Rect.Size));
        var chars = measure.Characters;
        if (chars.Count < n)
        {
            return;
        }
        float X(int k) => k < n ? chars[k].CursorPos.X : chars[n - 1].CursorPos.X + chars[n - 1].CharWidth;
        bool Fits(int from, int to) => X(to) - X(from) <= width + 0.01f;
        if (Fits(0, n))
        {
            return;
        }
        var caret = Math.Clamp(mCaret, 0, n);
        var start = Math.Clamp(kept, 0, n);
        if (caret < start)
        {
            start = caret;
        }
        var end = start;
        while (end < n && Fits(start, end + 1))
        {
            end++;
        }
        if (caret > end)
        {
            end = caret;
            start = end;
        }
        if (end == n || start == end)
        {
            while (start > 0 && Fits(start - 1, end))
            {
                start--;
            }
        }
        mDrawStart = start;
        mDrawEnd = end;
    }

    private void BlinkCaret()
    {
        if (mCaretImage is null || mCaret != mAnchor)
        {
            return;
        }
        var t = GameObject.Runtime.Time.UnscaledTime - mBlinkStart;
        var on = CaretBlinkRate <= 0 || (t * CaretBlinkRate % 1) < 0.5;
        mCaretImage.Tint = mCaretImage.Tint.WithAlpha(on ? 1 : 0);
    }

    // The caret and the selection are images inside the text's rectangle, placed from the laid-out characters.
    private void PlaceCaret()
    {
        if (TextComponent is not { } text)
        {
            return;
        }
        // The characters' places are laid out when the text is drawn; a text changed since then is laid out now.
        text.Rebuild();
        var generator = text.CachedTextGenerator;
        var lineHeight = text.FontSize * text.Font.LineHeight * text.LineSpacing;
        mCaretImage ??= MakeImage("Caret", CaretColor);
        mCaretImage.GameObject.SetActive(mFocused);
        var start = Math.Min(mCaret, mAnchor);
        var end = Math.Max(mCaret, mAnchor);
        var (cx, cy) = CaretPoint(text, mCaret - mDrawStart, lineHeight);
        Place(mCaretImage, cx - (CaretWidth / 2), cy - lineHeight, CaretWidth, lineHeight);
        mCaretImage.Tint = mCaretImage.Tint.WithAlpha(mFocused && start == end ? 1 : 0);

        var used = 0;
        // Only the shown part of a selection is drawn.
        start = Math.Clamp(start, mDrawStart, mDrawEnd) - mDrawStart;
        end = Math.Clamp(end, mDrawStart, mDrawEnd) - mDrawStart;
        if (mFocused && end > start)
        {
            var chars = generator.Characters;
            var i = start;
            while (i < end && i < chars.Count)
            {
                var line = chars[i].Line;
                var x0 = chars[i].CursorPos.X;
                var top = chars[i].CursorPos.Y;
                var x1 = x0;
                while (i < end && i < chars.Count && chars[i].Line == line)
                {
                    x1 = chars[i].CursorPos.X + chars[i].CharWidth;
                    i++;
                }
                if (used == mSelectionImages.Count)
                {
                    mSelectionImages.Add(MakeImage("Selection", SelectionColor));
                    mSelectionImages[used].Transform.SetSiblingIndex(0);
                }
                var image = mSelectionImages[used++];
                image.GameObject.SetActive(true);
                Place(image, x0, top - lineHeight, x1 - x0, lineHeight);
            }
        }
        for (var k = used; k < mSelectionImages.Count; k++)
        {
            mSelectionImages[k].GameObject.SetActive(false);
        }
    }

    private static (float X, float Y) CaretPoint(Text text, int index, float lineHeight)
    {
        var chars = text.CachedTextGenerator.Characters;
        var lines = text.CachedTextGenerator.Lines;
        if (chars.Count == 0)
        {
            var r = text.RectTransform.Rect;
            var x = r.X + (r.Width * TextLayout.TextAnchorExtensions.Horizontal(text.Alignment));
            var y = r.YMax - ((r.Height - lineHeight) * TextLayout.TextAnchorExtensions.Vertical(text.Alignment));
            return (x, y);
        }
        if (index < chars.Count)
        {
            return (chars[index].CursorPos.X, chars[index].CursorPos.Y);
        }
        var last = chars[^1];
        if (text.Content.EndsWith('\n') && lines.Count > last.Line + 1)
        {
            return (text.RectTransform.Rect.X, lines[last.Line + 1].TopY);
        }
        return (last.CursorPos.X + last.CharWidth, last.CursorPos.Y);
    }

    private Image MakeImage(string name, Color color)
    {
        var go = new GameObject(name, new RectTransform());
        go.Transform.SetParent(TextComponent!.Transform, false);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static void Place(Image image, float x, float y, float w, float h)
    {
        var rt = image.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        var parent = (RectTransform)rt.Parent!;
        // Text positions are from the text's pivot; anchors here are at its centre.
        var centre = parent.Rect.Center;
        rt.AnchoredPosition = new Vector2(x, y) - centre;
    }

    // The text index under a point. A drag past either end of a scrolled one-line field reaches one character
    // beyond what is shown, so the text scrolls on under the pointer.
    private int CharacterAt(Vector2 screen, bool dragging = false)
    {
        if (TextComponent is not { } text || !RectTransformUtility.ScreenPointToLocalPoint(text.RectTransform, screen, null, out var local))
        {
            return mText.Length;
        }
        if (dragging && !MultiLine)
        {
            var box = text.RectTransform.Rect;
            if (local.X < box.X && mDrawStart > 0)
            {
                return mDrawStart - 1;
            }
            if (local.X > box.XMax && mDrawEnd < mText.Length)
            {
                return mDrawEnd + 1;
            }
        }
        text.Rebuild();
        var chars = text.CachedTextGenerator.Characters;
        var lines = text.CachedTextGenerator.Lines;
        if (chars.Count == 0)
        {
            return mDrawStart;
        }
        var line = 0;
        for (var l = 0; l < lines.Count; l++)
        {
            if (local.Y <= lines[l].TopY)
            {
                line = l;
            }
        }
        var shown = mDrawEnd - mDrawStart;
        var best = shown;
        for (var i = 0; i < chars.Count && i < shown; i++)
        {
            if (chars[i].Line != line)
            {
                continue;
            }
            if (local.X < chars[i].CursorPos.X + (chars[i].CharWidth / 2))
            {
                return mDrawStart + i;
            }
            best = i + 1;
        }
        return mDrawStart + Math.Min(best, shown);
    }
}
