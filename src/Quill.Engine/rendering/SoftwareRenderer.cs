/*
 * Turns a RenderFrame into pixels by running its passes in order, each onto the window bitmap or
 * onto the bitmap kept for its render texture. Render drives it all: DrawPass sets up the
 * viewport, and DrawBatch projects the triangles itself and hands Skia flat 2D vertices with a
 * texture shader. Bitmaps and converted textures outlive the frame, so later passes and frames
 * reuse them until a size or version changes. Dispose releases them at the end.
 */
using System.Numerics;
using SkiaSharp;

namespace Quill.Engine.Rendering;

/// <summary>
/// Draws a frame on the CPU with SkiaSharp, for previews and tests. It honours textures, vertex colours,
/// the material's colour, blend factors, clips, viewports and render textures; it has no depth buffer (draw
/// order decides) and runs no custom shader or image effect.
/// </summary>
public sealed class SoftwareRenderer : IDisposable
{
    private readonly Dictionary<int, (int version, SKImage image)> mImages = new();
    /// <summary>
    /// Keyed by texture Id and kept between frames, so a pass without a clear colour draws over
    /// what its target already held.
    /// </summary>
    private readonly Dictionary<int, SKBitmap> mTargets = new();
    private SKBitmap? mScreen;

    /// <summary>The window's picture after the last frame.</summary>
    public SKBitmap? Screen => mScreen;

    public void Render(RenderFrame frame)
    {
        if (mScreen is null || mScreen.Width != frame.Width || mScreen.Height != frame.Height)
        {
            // Frees the bitmap that Screen handed out earlier, so callers must fetch Screen again
            // after the frame size changes.
            mScreen?.Dispose();
            mScreen = new SKBitmap(new SKImageInfo(Math.Max(1, frame.Width), Math.Max(1, frame.Height), SKColorType.Rgba8888, SKAlphaType.Premul));
        }
        using (var canvas = new SKCanvas(mScreen))
        {
            canvas.Clear(ToSk(frame.ClearColor));
        }
        // Order matters: a pass that samples a render texture sees only what has been drawn into
        // it so far.
        for (var p = 0; p < frame.PassCount; p++)
        {
            DrawPass(frame.GetPass(p));
        }
        if (frame.Screenshot is { } take)
        {
            // Taken once: a frame played again does not call it twice.
            frame.Screenshot = null;
            take(Texture2D.FromBitmap("screenshot", mScreen));
        }
    }

    public void SavePng(string path)
    {
        if (mScreen is null)
        {
            throw new InvalidOperationException("nothing has been drawn yet");
        }
        using var image = SKImage.FromBitmap(mScreen);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // GetFullPath comes first so that a bare file name still yields a directory, the current
        // one.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private void DrawPass(DrawPass pass)
    {
        var bitmap = pass.Target is { } rt ? Target(rt) : mScreen!;
        using var canvas = new SKCanvas(bitmap);
        var vp = pass.Viewport;
        // The viewport is in fractions measured from the bottom, while Skia's y runs down. With Y
        // 0.5 and Height 0.5 on a bitmap 200 high, top is 0 and bottom 100: the upper half.
        var box = new SKRect(vp.X * bitmap.Width, (1 - vp.Y - vp.Height) * bitmap.Height, (vp.X + vp.Width) * bitmap.Width, (1 - vp.Y) * bitmap.Height);
        canvas.ClipRect(box);
        // Clearing after ClipRect limits it to the viewport, leaving the rest of the target as it
        // was.
        if (pass.ClearColor is { } clear)
        {
            canvas.Clear(ToSk(clear));
        }
        var list = pass.List;
        var all = list.Vertices;
        foreach (var batch in list.Batches)
        {
            DrawBatch(canvas, pass, box, all.Slice(batch.Start, batch.Count), batch);
        }
    }

    private void DrawBatch(SKCanvas canvas, DrawPass pass, SKRect box, ReadOnlySpan<Vertex> verts, DrawBatch batch)
    {
        var image = Image(batch.Texture);
        var positions = new SKPoint[verts.Length];
        var uvs = new SKPoint[verts.Length];
        var colors = new SKColor[verts.Length];
        var tint = batch.Material.Color;
        // Counts accepted vertices and is also the write position, so the arrays stay packed when
        // triangles are dropped.
        var kept = 0;
        for (var i = 0; i + 2 < verts.Length; i += 3)
        {
            var ok = true;
            for (var k = 0; k < 3; k++)
            {
                var v = verts[i + k];
                var clip = Vector4.Transform(new Vector4(v.Position, 1), pass.ViewProjection);
                // A triangle with any corner at or behind the eye plane is dropped whole, not cut,
                // since dividing by such a W would give a meaningless point. As kept does not
                // advance, the next triangle overwrites its partial entries.
                if (clip.W <= 1e-6f)
                {
                    ok = false;
                    break;
                }
                var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
                // Maps -1..1 to the box with y turned over: in a 200 by 100 box at the origin, (0,
                // 0.5) lands at (100, 25).
                positions[kept + k] = new SKPoint(box.Left + ((ndc.X * 0.5f) + 0.5f) * box.Width, box.Top + (0.5f - (ndc.Y * 0.5f)) * box.Height);
                // Skia's image shader takes texture coordinates in pixels, so 0.5 across a
                // 64-pixel image becomes 32.
                uvs[kept + k] = new SKPoint(v.Uv.X * image.Width, v.Uv.Y * image.Height);
                var c = v.Color.ToColor() * tint;
                colors[kept + k] = ToSk(c);
            }
            if (ok)
            {
                kept += 3;
            }
        }
        if (kept == 0)
        {
            return;
        }
        canvas.Save();
        if (batch.Clip.Enabled)
        {
            var a = Project(pass, box, batch.Clip.XMin, batch.Clip.YMin);
            var b = Project(pass, box, batch.Clip.XMax, batch.Clip.YMax);
            // Turning y over makes YMin the lower edge on screen, so the corners are sorted again
            // to form a valid rectangle. Restore lifts this clip before the next batch.
            canvas.ClipRect(new SKRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y)));
        }
        var sampling = batch.Texture.FilterMode == FilterMode.Point ? new SKSamplingOptions(SKFilterMode.Nearest) : new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        var tile = batch.Texture.WrapMode == WrapMode.Repeat ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp;
        using var shader = image.ToShader(tile, tile, sampling);
        using var paint = new SKPaint { Shader = shader, IsAntialias = false, BlendMode = Blend(batch.Material) };
        using var vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, positions[..kept], uvs[..kept], colors[..kept]);
        // Modulate multiplies the texture by the tinted vertex colours; the paint's own blend mode
        // then combines that result with the target.
        canvas.DrawVertices(vertices, SKBlendMode.Modulate, paint);
        canvas.Restore();
    }

    /// <summary>
    /// Same mapping as for vertices, with the clip's corners taken on the plane z = 0.
    /// </summary>
    private static SKPoint Project(DrawPass pass, SKRect box, float x, float y)
    {
        var clip = Vector4.Transform(new Vector4(x, y, 0, 1), pass.ViewProjection);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new SKPoint(box.Left + ((ndc.X * 0.5f) + 0.5f) * box.Width, box.Top + (0.5f - (ndc.Y * 0.5f)) * box.Height);
    }

    /// <summary>
    /// Picks the Skia mode from the factor pair, first match winning: a destination factor of One
    /// gives Plus whatever the source factor, and unlisted pairs fall back to SrcOver.
    /// </summary>
    private static SKBlendMode Blend(Material m) => (m.SrcBlend, m.DstBlend) switch
    {
        (_, BlendFactor.One) => SKBlendMode.Plus,
        (BlendFactor.DstColor, BlendFactor.Zero) => SKBlendMode.Multiply,
        (BlendFactor.One, BlendFactor.Zero) => SKBlendMode.Src,
        _ => SKBlendMode.SrcOver,
    };

    private SKBitmap Target(RenderTexture rt)
    {
        // Compares sizes rather than Version, so a resized render texture gets a new bitmap and
        // loses its former contents.
        if (!mTargets.TryGetValue(rt.Id, out var bitmap) || bitmap.Width != rt.Width || bitmap.Height != rt.Height)
        {
            bitmap?.Dispose();
            bitmap = new SKBitmap(new SKImageInfo(rt.Width, rt.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            mTargets[rt.Id] = bitmap;
        }
        return bitmap;
    }

    private SKImage Image(Texture texture)
    {
        if (texture is RenderTexture rt)
        {
            // Made anew on each call, because drawing into the bitmap does not change the
            // texture's Version and a cached image would go stale.
            return SKImage.FromBitmap(Target(rt));
        }
        if (mImages.TryGetValue(texture.Id, out var cached) && cached.version == texture.Version)
        {
            return cached.image;
        }
        // On a version mismatch this frees the outdated image; when nothing was cached, the image
        // is null and nothing happens.
        cached.image?.Dispose();
        var t2d = (Texture2D)texture;
        var info = new SKImageInfo(t2d.Width, t2d.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        SKImage image;
        if (t2d.Format == TextureFormat.Rgba32)
        {
            image = SKImage.FromPixelCopy(info, t2d.Pixels);
        }
        else
        {
            // Drawn as white RGBA, as the window's back end draws it, widened outside the managed heap.
            using var rgba = new SKBitmap(info);
            t2d.CopyRowsAsRgba(0, t2d.Height, rgba.GetPixelSpan());
            // The pixels are copied, so the image stays valid once rgba is disposed.
            image = SKImage.FromPixelCopy(info, rgba.GetPixels(), rgba.RowBytes);
        }
        mImages[texture.Id] = (texture.Version, image);
        return image;
    }

    /// <summary>
    /// The var pattern always matches and only names the converted colour, so the default branch is
    /// never taken.
    /// </summary>
    private static SKColor ToSk(Color c) => c.ToColor32() is var b ? new SKColor(b.R, b.G, b.B, b.A) : default;

    /// <summary>
    /// The disposed objects stay referenced, so nothing may be rendered or read from Screen
    /// afterwards.
    /// </summary>
    public void Dispose()
    {
        foreach (var (_, (_, image)) in mImages)
        {
            image.Dispose();
        }
        foreach (var (_, bitmap) in mTargets)
        {
            bitmap.Dispose();
        }
        mScreen?.Dispose();
    }
}
