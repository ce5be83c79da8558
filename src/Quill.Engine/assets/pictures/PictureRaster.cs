using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Quill.Engine.Rendering;
using SkiaSharp;
using Svg.Skia;

namespace Quill.Engine.Assets;

/// <summary>
/// Turns a picture into a texture and a sprite. The SVG is drawn at <see cref="Scale"/> times its own size, so
/// that it stays sharp on large windows; its <c>data-slice="left top right bottom"</c> (in SVG units) becomes the
/// sprite's nine-slice border.
/// </summary>
public static partial class PictureRaster
{
    /// <summary>Pixels per SVG unit of the textures made.</summary>
    public const float Scale = 2f;

    /// <summary>
    /// The longest side of a picture's texture: a page, a field or a backdrop drawn at <see cref="Scale"/> would be
    /// 2,700 to 4,000 pixels long and is shown at about half that on the canvas's own size, so it is drawn at half the
    /// scale (with a sprite of the same size in the world), which saves the memory of its pixels and of their copy on
    /// the device.
    /// </summary>
    public const int MaxSide = 2048;

    // By picture asset, so that a raster lives as long as some asset that asked for it; an asset that was decoded but
    // never drawn keeps none alive.
    private static readonly ConditionalWeakTable<PictureAsset, Sprite> Sprites = [];
    private static readonly ConditionalWeakTable<PictureAsset, Figure> Figures = [];
    private static readonly ConditionalWeakTable<PictureAsset, Texture2D> OwnTextures = [];

    // What is made of a picture's body while some asset holds it, so that another asset of the same SVG (the copy
    // packed beside another template, an icon found by its bare name) takes it instead of drawing it again. A picture
    // of the HUD's folder lies on a shared page, and the same SVG elsewhere keeps a texture of its own.
    private static readonly ConditionalWeakTable<PictureBody, WeakReference<object>?[]> Made = [];
    private const int MadeSprite = 0;
    private const int MadeHudSprite = 1;
    private const int MadeTexture = 2;
    private const int MadeFigure = 3;

    // What was made keeps the body it was made of, so that a picture still shown finds it again when its asset
    // has been let go and decoded afresh, rather than drawing it twice.
    private static readonly ConditionalWeakTable<object, PictureBody> MadeOf = [];

    // The rasters of every picture drawn so far, by name and SVG, while KeepsRasters is on.
    private static readonly ConcurrentDictionary<(string Name, string Svg), Sprite> KeptSprites = new();
    private static readonly ConcurrentDictionary<(string Name, string Svg), Figure> KeptFigures = new();
    private static readonly ConcurrentDictionary<(string Name, string Svg), Texture2D> KeptTextures = new();

    /// <summary>
    /// Whether a picture drawn once is drawn again for a new asset of the same name and SVG. A process that opens the
    /// same content over and over (game after game in one test run) turns it on; a game leaves it off, so that it
    /// holds only the rasters of the assets it holds.
    /// </summary>
    public static bool KeepsRasters { get; set; }

    /// <summary>The battle HUD's small pictures share pages, so that the HUD draws in a few batches.</summary>
    public static PictureAtlas Hud { get; } = new("battle/hud/pictures/");

    /// <summary>
    /// The sprite of a picture, made once for all the live assets of its SVG; a small picture of the HUD lies on a
    /// shared page.
    /// </summary>
    public static Sprite SpriteOf(PictureAsset picture) =>
        Sprites.TryGetValue(picture, out var sprite)
            ? sprite
            : Shared(Sprites, picture, picture.Name.StartsWith(Hud.Folder, StringComparison.Ordinal) ? MadeHudSprite : MadeSprite, () => Kept(KeptSprites, picture, () =>
            {
                if (Hud.Placed(picture.Name) is { } placed)
                {
                    return placed;
                }
                var own = Rasterise(picture.Name, picture.Svg, Scale);
                return Hud.Takes(picture.Name, own.Texture.Width, own.Texture.Height) ? Hud.Add(own) : own;
            }));

    /// <summary>
    /// The whole texture of a picture, for what samples it as a texture rather than as a sprite: the sprite's own,
    /// or, for a picture on a shared page, one of its own.
    /// </summary>
    public static Texture TextureOf(PictureAsset picture)
    {
        var sprite = SpriteOf(picture);
        return sprite.Texture.Width == (int)sprite.Rect.Width && sprite.Texture.Height == (int)sprite.Rect.Height
            ? sprite.Texture
            : OwnTextures.TryGetValue(picture, out var own)
                ? own
                : Shared(OwnTextures, picture, MadeTexture, () => Kept(KeptTextures, picture, () => (Texture2D)Rasterise(picture.Name, picture.Svg, Scale).Texture));
    }

    /// <summary>The jointed figure of a picture, made once for all the live assets of its SVG; its side colour is the renderer's to give.</summary>
    public static Figure FigureOf(PictureAsset picture) =>
        Figures.TryGetValue(picture, out var figure)
            ? figure
            : Shared(Figures, picture, MadeFigure, () => Kept(KeptFigures, picture, () => Figure.FromSvg(picture.Name, picture.Svg)));

    // What another live asset of the same SVG made, or a new one; held for this asset either way.
    private static T Shared<T>(ConditionalWeakTable<PictureAsset, T> held, PictureAsset picture, int kind, Func<T> make) where T : class =>
        held.GetValue(picture, _ =>
        {
            var made = Made.GetValue(picture.Body, _ => new WeakReference<object>?[4]);
            lock (made)
            {
                if (made[kind] is { } weak && weak.TryGetTarget(out var live) && live is T found)
                {
                    return found;
                }
                var fresh = make();
                made[kind] = new WeakReference<object>(fresh);
                MadeOf.AddOrUpdate(fresh, picture.Body);
                return fresh;
            }
        });

    /// <summary>
    /// The bytes that a picture asset holds: its SVG text and the pixels of what was made of it so far (a picture on a
    /// shared page counts its own place on the page).
    /// </summary>
    public static long BytesHeldBy(PictureAsset picture)
    {
        long bytes = picture.Svg.Length * sizeof(char);
        if (Sprites.TryGetValue(picture, out var sprite))
        {
            bytes += (long)sprite.Rect.Width * (long)sprite.Rect.Height * 4;
        }
        if (OwnTextures.TryGetValue(picture, out var texture))
        {
            bytes += (long)texture.Width * texture.Height * texture.BytesPerPixel;
        }
        if (Figures.TryGetValue(picture, out var figure))
        {
            bytes += (long)figure.Texture.Width * figure.Texture.Height * figure.Texture.BytesPerPixel;
        }
        return bytes;
    }

    private static T Kept<T>(ConcurrentDictionary<(string Name, string Svg), T> kept, PictureAsset picture, Func<T> make) =>
        KeepsRasters ? kept.GetOrAdd((picture.Name, picture.Svg), _ => make()) : make();

    public static Sprite Rasterise(string name, string svgText, float scale)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(svgText) ?? throw new InvalidDataException($"the picture \"{name}\" is not valid SVG");
        var asked = scale;
        var bounds = picture.CullRect;
        // Halved, so that the texture is what its next smaller copy would have been: where that copy was shown,
        // the picture looks as it did.
        while (scale > 0.125f && Math.Max(bounds.Width, bounds.Height) * scale > MaxSide)
        {
            scale /= 2;
        }
        var width = Math.Max(1, (int)MathF.Ceiling(bounds.Width * scale));
        var height = Math.Max(1, (int)MathF.Ceiling(bounds.Height * scale));
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        var texture = Texture2D.FromBitmap(name, bitmap);
        // The SVG draws the same pixels again, should they be let go once the device holds a copy.
        texture.RemadeBy(() => ((Texture2D)Rasterise(name, svgText, asked).Texture).Pixels);
        // One SVG unit is one canvas unit on a canvas (which counts 100 units to a sprite's pixels-per-unit), and a
        // hundredth of a world unit elsewhere, whatever the raster scale.
        return new Sprite(name, texture, pixelsPerUnit: 100f * scale, border: SliceOf(svgText) * scale);
    }

    /// <summary>The nine-slice border written on the SVG, as left, bottom, right, top; zero when there is none.</summary>
    public static Vector4 SliceOf(string svgText)
    {
        var match = SliceAttribute().Match(svgText);
        if (!match.Success)
        {
            return Vector4.Zero;
        }
        var parts = match.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var numbers = new float[4];
        for (var i = 0; i < 4; i++)
        {
            var text = parts.Length == 4 ? parts[i] : parts.Length == 1 ? parts[0] : "0";
            numbers[i] = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : 0;
        }
        // Written left, top, right, bottom as CSS-like margins read; the sprite keeps left, bottom, right, top.
        return new Vector4(numbers[0], numbers[3], numbers[2], numbers[1]);
    }

    [GeneratedRegex("data-slice=\"([^\"]*)\"")]
    private static partial Regex SliceAttribute();
}
