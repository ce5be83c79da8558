/*
 * Shows a text with RawImage children over its placeholders and scales them across by the ratio of
 * a TextFitWidth, if the object has one. Setting Content clears the old text and pictures, writes
 * the new text and makes its pictures, through onChange or from the remembered names. Building the
 * mesh puts the ratio into diffRate and the places into iconList, and Update applies both once a
 * picture has a texture. Changes to scale, UV rectangle or material only mark the entries for that
 * Update.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.TextLayout;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

/// <summary>
/// A text with named textures laid over its placeholders; the application gives each picture its texture when it
/// is made (<see cref="TextManager.onCreateRawImage"/>). A fit-width effect squeezes the pictures with the text.
/// </summary>
public sealed class TextWithRawImage : Quill.Engine.Ui.Text, IRichTextWidget
{
    public const float DefRate = 1;

    public Action<TextWithRawImage>? onChange;
    public Action<TextWithRawImage, RawImage>? onUpdate;

    private float iconScale = 1;
    private RectangleF uvRect = new(0, 0, 1, 1);
    private Material? mat;
    private readonly List<Icon> iconList = [];
    private TextHyphenation? cachedHyphenText;
    /// <summary>
    /// Outlives Clear, so that a write to Content outside the text manager can make the pictures
    /// again.
    /// </summary>
    private readonly List<string> mNames = [];
    private float diffRate = DefRate;

    public float IconScale
    {
        get => iconScale;
        set { if (Changes.Set(ref iconScale, value)) { MarkAll(); } }
    }

    public RectangleF UvRect
    {
        get => uvRect;
        set { if (Changes.Set(ref uvRect, value)) { MarkAll(); } }
    }

    public Material? Mat
    {
        get => mat;
        set { if (Changes.Set(ref mat, value)) { MarkAll(); } }
    }

    public float RectWidth => RectTransform.Rect.Width;

    public float TextWidth => PreferredWidth;

    public float DiffRate => diffRate;

    public TextHyphenation? CachedHyphenText => cachedHyphenText ??= GetComponent<TextHyphenation>();

    public IReadOnlyList<Icon> Icons => iconList;

    public override string Content
    {
        get => base.Content;
        set
        {
            if (value == base.Content)
            {
                return;
            }
            // Clear has to come first, since it also empties base.Content and would wipe a text
            // written before it.
            Clear();
            base.Content = value;
            if (onChange is not null)
            {
                onChange(this);
            }
            else if (value.Contains(IconPlacement.Mark, StringComparison.Ordinal))
            {
                // A re-flow on a later frame changes only the line breaks: the pictures of the last set come back.
                foreach (var name in mNames)
                {
                    TextManager.CreateRawImage(name, this);
                }
            }
        }
    }

    /// <summary>The picture names of the last text set through the text manager.</summary>
    public IReadOnlyList<string> IconNames => mNames;

    internal void RememberIcons(IEnumerable<string> names, bool append)
    {
        if (!append)
        {
            mNames.Clear();
        }
        mNames.AddRange(names);
    }

    public void Clear()
    {
        base.Content = "";
        foreach (var raw in Pictures())
        {
            // Detached before it is destroyed, so that Pictures() no longer finds it when the next
            // mesh is built.
            raw.Transform.SetParent(null, false);
            Destroy(raw.GameObject);
        }
        iconList.Clear();
    }

    public void AddTexts(string text)
    {
        // Goes past the Content setter, whose Clear would drop the earlier text and pictures.
        base.Content += text;
        onChange?.Invoke(this);
    }

    /// <summary>Centres a left- or right-aligned text on its row, so that squeezed pictures stay on their places.</summary>
    public void FixAlignment()
    {
        // The row is kept and a centred alignment maps to itself, so repeated calls from Update
        // change nothing more.
        Alignment = Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperRight => TextAnchor.UpperCenter,
            TextAnchor.MiddleLeft or TextAnchor.MiddleRight => TextAnchor.MiddleCenter,
            TextAnchor.LowerLeft or TextAnchor.LowerRight => TextAnchor.LowerCenter,
            _ => Alignment,
        };
    }

    protected override void OnPopulateMesh(List<Vertex> vertices)
    {
        base.OnPopulateMesh(vertices);
        var pictures = Pictures();
        if (pictures.Count == 0 || IconPlacement.GetIndexes(Content) is not { Count: > 0 } found || found.Count % 3 != 0)
        {
            return;
        }
        // Without a TextFitWidth the ratio goes back to exactly 1, which the comparison in Update
        // relies on.
        diffRate = GetComponent<TextFitWidth>() is { } fit ? fit.CalcRatio() : DefRate;
        var places = IconPlacement.Place(this, vertices, pictures.Count);
        iconList.Clear();
        for (var k = 0; k < places.Count; k++)
        {
            iconList.Add(new Icon { rimg = pictures[k], pos = places[k].Position, w = places[k].Width, name = pictures[k].GameObject.Name });
        }
    }

    protected override void Update()
    {
        foreach (var icon in iconList)
        {
            // The texture may arrive well after the picture is made; the entry stays marked until
            // it does.
            if (!icon.recalculate || icon.rimg is not { Texture: { } texture } raw || !raw.IsAlive())
            {
                continue;
            }
            var rect = raw.RectTransform;
            // The ratio acts on x only: at 0.5, a place at x 40 moves to 20 while y stays.
            rect.AnchoredPosition = new Vector2(icon.pos.X * diffRate, icon.pos.Y);
            var w = icon.w * iconScale;
            // Width in pixels of the part that uvRect shows. A 128 by 64 texture with a UV width
            // of 0.5 shows 64 by 64, so the height equals the unsqueezed width instead of half of
            // it.
            var across = texture.Width * uvRect.Width;
            // The height uses the width before the squeeze, so the ratio narrows a picture without
            // lowering it. If no texture width is shown, the height falls back to that same width.
            rect.SizeDelta = new Vector2(w * diffRate, across > 0 ? w * (texture.Height * uvRect.Height) / across : w);
            raw.UvRect = uvRect;
            if (mat is not null)
            {
                raw.Material = mat;
            }
            onUpdate?.Invoke(this, raw);
            raw.Enabled = true;
            if (diffRate != DefRate)
            {
                FixAlignment();
            }
            icon.recalculate = false;
        }
    }

    private void MarkAll()
    {
        // The places and widths of the last mesh still hold, as these settings do not move the
        // glyphs; only the pictures need another pass.
        foreach (var icon in iconList)
        {
            icon.recalculate = true;
        }
    }

    private List<RawImage> Pictures() => [.. GetComponentsInChildren<RawImage>(true)];

    /// <summary>One placeholder's picture, its name and where it goes.</summary>
    public sealed class Icon
    {
        public RawImage? rimg;
        public Vector3 pos;
        public float w;
        public bool recalculate = true;
        public string name = "";
    }
}
