/*
 * Turns a named piece of content into a PNG, taking the first kind that bears the name. A picture
 * is rasterised here from its SVG text, while a template or scene goes to EnginePreview, which
 * runs it in the engine first. A width or height of 0 means none was asked for, and a default
 * takes its place. A null result means the image was written.
 */
using Quill.Engine.Assets;
using SkiaSharp;
using Svg.Skia;

namespace Quill.Content;

/// <summary>Draws content into a PNG file so that it can be looked at.</summary>
public static class PreviewRenderer
{
    /// <summary>
    /// Missing text succeeds with 0 x 0, the request for a default size; written sizes must be 1 to
    /// 8192 each way, so "640x480" passes and "0x480" fails.
    /// </summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text is null)
        {
            return true;
        }
        var parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height) && width > 0 && height > 0 && width <= 8192 && height <= 8192;
    }

    /// <summary>Renders a picture, template or scene; returns a one-line reason when it cannot.</summary>
    public static string? Render(ContentLibrary library, ComponentCatalog catalog, string name, string outFile, int width, int height)
    {
        if (library.Pictures.TryGetValue(name, out var picture))
        {
            return RenderPicture(picture.Svg, outFile, width, height);
        }
        if (library.FindTemplate(name) is not null || library.FindScene(name) is not null)
        {
            return EnginePreview.Render(library, catalog, name, outFile, width == 0 ? 1334 : width, height == 0 ? 750 : height);
        }
        return $"no picture, template or scene is called \"{name}\"";
    }

    private static string? RenderPicture(string svgText, string outFile, int width, int height)
    {
        using var svg = new SKSvg();
        using var loaded = svg.FromSvg(svgText);
        if (loaded is null)
        {
            return "the picture is not valid SVG";
        }
        var bounds = loaded.CullRect;
        if (width == 0)
        {
            // Twice the drawn size, so that outlines can be judged.
            width = Math.Max(1, (int)Math.Ceiling(bounds.Width * 2));
            height = Math.Max(1, (int)Math.Ceiling(bounds.Height * 2));
        }
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0xd8, 0xd0, 0xc0));
            // Each axis scales on its own, so other proportions stretch the picture. Translate
            // acts on points first: with bounds from 10 to 110 and width 200, x = 110 becomes 100,
            // then 200.
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(loaded);
        }
        Save(bitmap, outFile);
        return null;
    }

    public static void Save(SKBitmap bitmap, string outFile)
    {
        // The full path gives a bare file name a folder, as CreateDirectory refuses an empty
        // string.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outFile))!);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(outFile);
        data.SaveTo(stream);
    }
}
