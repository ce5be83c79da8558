using System.Numerics;
using Quill.Engine.Rendering;
using Quill.Engine.TextLayout;

namespace Quill.Engine.Ui;

/// <summary>
/// A text in its rectangle. Its mesh has one quad for each character of <see cref="Content"/>, mark-up included,
/// in string order (see <see cref="TextGenerator"/>); glyphs are rasterised at the canvas's pixel scale, so the
/// text is sharp at any window size.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private string mText = "";
    private TextGenerationSettings mSettings = new();
    private GeneratorCache? mCache;
    private float mBuiltScale;
    private int mBuiltGeneration = -1;

    private sealed class GeneratorCache(Text owner, GlyphAtlas atlas)
    {
        public readonly Text Owner = owner;
        public readonly GlyphAtlas Atlas = atlas;
        public readonly TextGenerator Layout = new() { Atlas = atlas };
        public readonly TextGenerator Measure = new() { Atlas = atlas };
    }

    private GeneratorCache Generators
    {
        get
        {
            if (mCache is null || mCache.Owner != this)
            {
                mCache = new GeneratorCache(this, GameObject is { } go ? UiSystem.For(go.Runtime).Atlas : GlyphAtlas.Shared);
            }
            return mCache;
        }
    }

    /// <summary>The string shown, mark-up included.</summary>
    public virtual string Content
    {
        get => mText;
        set => Change(ref mText, value ?? "");
    }

    public Font Font { get => mSettings.Font; set => Change(ref mSettings.Font, value); }
    public int FontSize { get => mSettings.FontSize; set => Change(ref mSettings.FontSize, value); }
    public FontStyle FontStyle { get => mSettings.FontStyle; set => Change(ref mSettings.FontStyle, value); }
    public bool SupportRichText { get => mSettings.RichText; set => Change(ref mSettings.RichText, value); }
    public TextAnchor Alignment { get => mSettings.TextAnchor; set => Change(ref mSettings.TextAnchor, value); }
    public HorizontalWrapMode HorizontalOverflow { get => mSettings.HorizontalOverflow; set => Change(ref mSettings.HorizontalOverflow, value); }
    public VerticalWrapMode VerticalOverflow { get => mSettings.VerticalOverflow; set => Change(ref mSettings.VerticalOverflow, value); }
    public float LineSpacing { get => mSettings.LineSpacing; set => Change(ref mSettings.LineSpacing, value); }
    public bool ResizeTextForBestFit { get => mSettings.ResizeTextForBestFit; set => Change(ref mSettings.ResizeTextForBestFit, value); }
    public int ResizeTextMinSize { get => mSettings.ResizeTextMinSize; set => Change(ref mSettings.ResizeTextMinSize, value); }
    public int ResizeTextMaxSize { get => mSettings.ResizeTextMaxSize; set => Change(ref mSettings.ResizeTextMaxSize, value); }

    public override Texture MainTexture => Generators.Atlas.Texture;

    /// <summary>The generator of the mesh as last built: its characters, lines and used font size.</summary>
    public TextGenerator CachedTextGenerator => Generators.Layout;

    /// <summary>A generator for measuring with other settings, apart from the one that built the mesh.</summary>
    public TextGenerator LayoutTextGenerator => Generators.Measure;

    /// <summary>Pixels per canvas unit that glyphs are rasterised at.</summary>
    public float PixelsPerUnit => GetComponentInParent<Canvas>()?.RasterScale ?? 1f;

    /// <summary>The settings that lay the text out in a rectangle of the given size.</summary>
    public TextGenerationSettings GetGenerationSettings(Vector2 extents) => mSettings with
    {
        Color = Color,
        GenerationExtents = extents,
        Pivot = RectTransform.Pivot,
        ScaleFactor = PixelsPerUnit,
    };

    public float PreferredWidth => Generators.Measure.GetPreferredWidth(mText, GetGenerationSettings(Vector2.Zero));

    public float PreferredHeight => Generators.Measure.GetPreferredHeight(mText, GetGenerationSettings(new Vector2(RectTransform.Rect.Width, 0)));

    public float MinWidth => 0;
    public float MinHeight => 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    protected override bool NeedsRebuild() => PixelsPerUnit != mBuiltScale || Generators.Atlas.Generation != mBuiltGeneration;

    protected override void OnPopulateMesh(List<Vertex> vertices)
    {
        mBuiltScale = PixelsPerUnit;
        mBuiltGeneration = Generators.Atlas.Generation;
        var generator = Generators.Layout;
        generator.Populate(mText, GetGenerationSettings(RectTransform.Rect.Size));
        foreach (var v in generator.Vertices)
        {
            vertices.Add(v);
        }
        // A glyph added during the build can grow the atlas and move earlier glyphs; the next frame builds again then.
    }

    private void Change<T>(ref T field, T value)
    {
        if (Changes.Set(ref field, value))
        {
            SetAllDirty();
        }
    }
}
