using System.Runtime.InteropServices;
using Quill.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs;

namespace Quill.Platform;

/// <summary>
/// The device copies of the engine's textures and render targets: uploaded when their version changes (only the
/// changed rows of a picture whose size stays), with smaller copies for large pictures, and released a while after
/// the engine lets a texture go. Only the window's thread uses it.
/// </summary>
internal sealed unsafe class RaylibTextures : IDisposable
{
    private const int MinFilter = 0x2801;
    private const int Linear = 0x2601;
    // Bilinear within the nearest smaller copy: half the fetches of blending two copies, and no difference at the
    // fixed sizes that the game draws its pictures at.
    private const int MipFilter = 0x2701;
    private const int MipmapFrom = 256;
    // rlgl's parameter for the level-of-detail bias, given in hundredths of a level.
    private const int MipBiasHundredths = 0x4000;

    // Frames between two looks for textures the engine has let go, whose device copies are then released.
    private const int SweepFrames = 120;

    private readonly DeviceTextures<(int Version, RL.Texture2D Texture)> mTextures = new();
    private readonly DeviceTextures<RenderTexture2D> mTargets = new();
    private readonly HashSet<int> mMipmapped = [];
    // Textures uploaded whole whose every pixel is opaque.
    private readonly HashSet<int> mOpaque = [];
    private readonly Action<int, (int Version, RL.Texture2D Texture)> mReleaseTexture;
    private readonly Action<int, RenderTexture2D> mReleaseTarget;
    private int mFramesSinceSweep;
    private int mHalvings;

    public RaylibTextures()
    {
        mReleaseTexture = (id, made) =>
        {
            Raylib.UnloadTexture(made.Texture);
            mMipmapped.Remove(id);
        };
        mReleaseTarget = static (_, made) => Raylib.UnloadRenderTexture(made);
    }

    /// <summary>The bytes of engine pixels let go once the device held their copy, since the counter was last read.</summary>
    public long LetGoBytes { get; set; }

    /// <summary>Texture pixels sent to the device since the counter was last read.</summary>
    public long UploadedPixels { get; set; }

    /// <summary>Textures sent to the device whole since the counter was last read.</summary>
    public long UploadedTextures { get; set; }

    /// <summary>Told of every texture sent to the device whole.</summary>
    public Action<Quill.Engine.Rendering.Texture>? Uploaded { get; set; }

    /// <summary>How many halvings smaller the pictures that have smaller copies are sampled at (0 to 2).</summary>
    public int Halvings
    {
        get => mHalvings;
        set
        {
            var halvings = Math.Clamp(value, 0, 2);
            if (halvings == mHalvings)
            {
                return;
            }
            mHalvings = halvings;
            foreach (var id in mMipmapped)
            {
                if (mTextures.TryGet(id, out var known))
                {
                    Rlgl.TextureParameters(known.Texture.Id, MipBiasHundredths, mHalvings * 100);
                }
            }
        }
    }

    /// <summary>What the device holds for the engine's textures and targets that are still held.</summary>
    public IEnumerable<DeviceCopy> Copies()
    {
        foreach (var (owner, made) in mTextures.Held())
        {
            var bytes = (long)made.Texture.Width * made.Texture.Height * 4;
            bytes += mMipmapped.Contains(owner.Id) ? bytes / 3 : 0;
            yield return new DeviceCopy(owner.Name, made.Texture.Width, made.Texture.Height, bytes, owner is Quill.Engine.Rendering.Texture2D { HoldsPixels: true }, false);
        }
        foreach (var (owner, made) in mTargets.Held())
        {
            yield return new DeviceCopy(owner.Name, made.Texture.Width, made.Texture.Height, (long)made.Texture.Width * made.Texture.Height * 8, false, true);
        }
    }

    /// <summary>Whether the texture was uploaded whole and every pixel of it is opaque.</summary>
    public bool IsOpaque(int id) => mOpaque.Contains(id);

    /// <summary>Called once a frame: now and then releases the device copies of textures the engine has let go.</summary>
    public void Sweep()
    {
        if (++mFramesSinceSweep >= SweepFrames)
        {
            mFramesSinceSweep = 0;
            mTextures.Sweep(mReleaseTexture);
            mTargets.Sweep(mReleaseTarget);
        }
    }

    /// <summary>The device texture of a texture or render target, uploaded first if it changed.</summary>
    public uint Upload(Quill.Engine.Rendering.Texture texture)
    {
        if (texture is RenderTexture rt)
        {
            return Target(rt).Texture.Id;
        }
        var t2d = (Quill.Engine.Rendering.Texture2D)texture;
        if (mTextures.TryGet(texture, out var known))
        {
            if (known.Version == texture.Version)
            {
                return known.Texture.Id;
            }
            if (known.Texture.Width == t2d.Width && known.Texture.Height == t2d.Height)
            {
                // Only the rows that changed go to the device: a text's new glyphs take a band of the shared atlas.
                var (top, rows) = t2d.TakeChangedRows();
                UploadedPixels += (long)t2d.Width * rows;
                UpdateRows(known.Texture.Id, t2d, top, rows);
                mOpaque.Remove(texture.Id);
                if (mMipmapped.Remove(texture.Id))
                {
                    // A picture that changes keeps no smaller copies: they would be stale, and making them each time costs more than they save.
                    Rlgl.TextureParameters(known.Texture.Id, MinFilter, Linear);
                }
                mTextures.Set(texture, (texture.Version, known.Texture));
                return known.Texture.Id;
            }
            Raylib.UnloadTexture(known.Texture);
        }
        UploadedPixels += (long)t2d.Width * t2d.Height;
        UploadedTextures++;
        Uploaded?.Invoke(texture);
        t2d.TakeChangedRows();
        if (t2d.IsOpaque())
        {
            mOpaque.Add(texture.Id);
        }
        else
        {
            mOpaque.Remove(texture.Id);
        }
        var made = Load(t2d);
        Raylib.SetTextureFilter(made, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(made, texture.WrapMode == Quill.Engine.Rendering.WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        if (texture.Mipmaps && texture.FilterMode != FilterMode.Point && Math.Max(t2d.Width, t2d.Height) >= MipmapFrom)
        {
            // Pictures drawn far smaller than they are (the stage's, the figures') sample their smaller copies:
            // fewer texels to fetch, which a software renderer feels most, and no shimmer.
            Raylib.GenTextureMipmaps(ref made);
            Rlgl.TextureParameters(made.Id, MinFilter, MipFilter);
            Rlgl.TextureParameters(made.Id, MipBiasHundredths, mHalvings * 100);
            mMipmapped.Add(texture.Id);
        }
        mTextures.Set(texture, (texture.Version, made));
        // The device's copy is the one drawn from now on; a picture that can be drawn again lets the engine's go.
        LetGoBytes += t2d.LetPixelsGo();
        return made.Id;
    }

    /// <summary>The device target of a render texture, made again when its size changed.</summary>
    public RenderTexture2D Target(RenderTexture rt)
    {
        if (mTargets.TryGet(rt, out var target))
        {
            if (target.Texture.Width == rt.Width && target.Texture.Height == rt.Height)
            {
                return target;
            }
            Raylib.UnloadRenderTexture(target);
        }
        target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        // A picture of the screen ends at its edges: a blur that wrapped would bring the bottom bar in at the top.
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        mTargets.Set(rt, target);
        return target;
    }

    // The device takes RGBA. An alpha-only texture (a page of glyphs) is widened to white RGBA on its way there, in
    // memory of its own that is let go at once, so the engine's copy stays one byte a texel.
    private static RL.Texture2D Load(Quill.Engine.Rendering.Texture2D t2d)
    {
        if (t2d.Format == TextureFormat.Rgba32)
        {
            fixed (byte* p = t2d.Pixels)
            {
                return Raylib.LoadTextureFromImage(new Image { Data = p, Width = t2d.Width, Height = t2d.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            }
        }
        var bytes = t2d.Width * t2d.Height * 4;
        var rgba = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            t2d.CopyRowsAsRgba(0, t2d.Height, new Span<byte>(rgba, bytes));
            return Raylib.LoadTextureFromImage(new Image { Data = rgba, Width = t2d.Width, Height = t2d.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        finally
        {
            NativeMemory.Free(rgba);
        }
    }

    private static void UpdateRows(uint id, Quill.Engine.Rendering.Texture2D t2d, int top, int rows)
    {
        if (t2d.Format == TextureFormat.Rgba32)
        {
            fixed (byte* p = t2d.Pixels)
            {
                Rlgl.UpdateTexture(id, 0, top, t2d.Width, rows, PixelFormat.UncompressedR8G8B8A8, p + ((long)top * t2d.Width * 4));
            }
            return;
        }
        var bytes = t2d.Width * rows * 4;
        var rgba = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            t2d.CopyRowsAsRgba(top, rows, new Span<byte>(rgba, bytes));
            Rlgl.UpdateTexture(id, 0, top, t2d.Width, rows, PixelFormat.UncompressedR8G8B8A8, rgba);
        }
        finally
        {
            NativeMemory.Free(rgba);
        }
    }

    public void Dispose()
    {
        mTextures.Clear(static made => Raylib.UnloadTexture(made.Texture));
        mTargets.Clear(static made => Raylib.UnloadRenderTexture(made));
        mMipmapped.Clear();
        mOpaque.Clear();
    }
}
