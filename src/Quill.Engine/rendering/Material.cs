/*
 * Holds the per-material state that drawing reads: floats, vectors (colours among them) and
 * textures by name, a set of keywords, and the queue, blend and depth settings. Setters store a
 * value and raise a counter only on a real change, so a reader can keep the counter it last saw
 * and compare, as KeptPrefix does to tell whether a kept picture still holds. The counters belong
 * to one instance and are not copied, so a comparison must check the material's identity as well.
 * Nothing here locks.
 */
using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>
/// A shader with its named properties, keywords, queue and blend factors. Draws with equal materials batch
/// together; changing anything raises <see cref="Version"/>.
/// </summary>
public sealed class Material
{
    public const string MainTextureProperty = "_MainTex";
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, float> mFloats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> mVectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> mTextures = new(StringComparer.Ordinal);
    /// <summary>
    /// Sorted by ordinal, so the keywords enumerate in the same order whatever order they were
    /// enabled in.
    /// </summary>
    private readonly SortedSet<string> mKeywords = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means the shader's own queue applies.
    /// </summary>
    private int? mRenderQueue;

    public Material(Shader shader, string? Name = null)
    {
        this.Shader = shader;
        this.Name = Name ?? shader.Name;
        // Written straight into the dictionary, so a new material has a white "_Color" while
        // Version is still 0.
        mVectors[ColorProperty] = Vector4.One;
    }

    /// <summary>A copy with the same shader, properties, keywords, queue and blending.</summary>
    public Material(Material source)
        : this(source, source.Shader)
    {
    }

    /// <summary>A copy of <paramref name="source"/>'s properties, keywords, queue and blending for another program.</summary>
    public Material(Material source, Shader shader)
        : this(shader, source.Name)
    {
        // The entries go past the setters and raise no counter; they overwrite the white "_Color"
        // that the chained constructor put in.
        foreach (var (k, v) in source.mFloats)
        {
            mFloats[k] = v;
        }
        foreach (var (k, v) in source.mVectors)
        {
            mVectors[k] = v;
        }
        foreach (var (k, v) in source.mTextures)
        {
            mTextures[k] = v;
        }
        mKeywords.UnionWith(source.mKeywords);
        // Copies the field, not the property: an unset queue stays unset, and a copy for another
        // shader follows that shader's queue.
        mRenderQueue = source.mRenderQueue;
        SrcBlend = source.SrcBlend;
        DstBlend = source.DstBlend;
        DepthWrite = source.DepthWrite;
        DepthTest = source.DepthTest;
    }

    public string Name { get; set; }
    public Shader Shader { get; }
    public int Version { get; private set; }

    /// <summary>Grows only when a keyword is turned on or off: what a back end's compiled program depends on.</summary>
    public int KeywordsVersion { get; private set; }

    public int RenderQueue
    {
        get => mRenderQueue ?? Shader.RenderQueue;
        set => Change<int?>(ref mRenderQueue, value);
    }

    /// <summary>
    /// The initial values go straight to the backing fields; only later assignments pass through
    /// Change and count.
    /// </summary>
    public BlendFactor SrcBlend { get; set => Change(ref field, value); } = BlendFactor.SrcAlpha;
    public BlendFactor DstBlend { get; set => Change(ref field, value); } = BlendFactor.OneMinusSrcAlpha;
    public bool DepthWrite { get; set => Change(ref field, value); }
    public bool DepthTest { get; set => Change(ref field, value); } = true;

    public Color Color
    {
        get { var v = GetVector(ColorProperty); return new(v.X, v.Y, v.Z, v.W); }
        set => SetColor(ColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>
    /// These are live views, not snapshots: a later change to the material shows through them.
    /// </summary>
    public IReadOnlyDictionary<string, float> Floats => mFloats;
    public IReadOnlyDictionary<string, Vector4> Vectors => mVectors;
    public IReadOnlyDictionary<string, Texture> Textures => mTextures;
    public IReadOnlyCollection<string> Keywords => mKeywords;

    /// <summary>
    /// True also for a property that only the shader declares; the getters look in the dictionaries
    /// alone, so such a property reads as zero or null until it is set.
    /// </summary>
    public bool HasProperty(string property) =>
        mFloats.ContainsKey(property) || mVectors.ContainsKey(property) || mTextures.ContainsKey(property)
        || Shader.Declares(property);

    public void SetFloat(string property, float value)
    {
        // A first write counts even when it is 0, since it makes HasProperty true. NaN never
        // equals itself, so setting it raises Version each time.
        if (!mFloats.TryGetValue(property, out var old) || old != value)
        {
            mFloats[property] = value;
            Version++;
        }
    }

    public float GetFloat(string property) => mFloats.GetValueOrDefault(property);

    public void SetVector(string property, Vector4 value)
    {
        if (!mVectors.TryGetValue(property, out var old) || old != value)
        {
            mVectors[property] = value;
            Version++;
        }
    }

    public Vector4 GetVector(string property) => mVectors.GetValueOrDefault(property);

    public void SetColor(string property, Color value) => SetVector(property, new Vector4(value.R, value.G, value.B, value.A));

    public Color GetColor(string property) { var v = GetVector(property); return new(v.X, v.Y, v.Z, v.W); }

    public void SetTexture(string property, Texture? value)
    {
        // Null removes the entry, so the dictionary never holds a null texture; removing an absent
        // one changes nothing.
        if (value is null)
        {
            if (mTextures.Remove(property))
            {
                Version++;
            }
            return;
        }
        if (!mTextures.TryGetValue(property, out var old) || old != value)
        {
            mTextures[property] = value;
            Version++;
        }
    }

    public Texture? GetTexture(string property) => mTextures.GetValueOrDefault(property);

    public void EnableKeyword(string keyword)
    {
        if (mKeywords.Add(keyword))
        {
            Version++;
            // Raised beside Version: a new colour moves Version alone, a toggled keyword moves
            // both.
            KeywordsVersion++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (mKeywords.Remove(keyword))
        {
            Version++;
            KeywordsVersion++;
        }
    }

    public bool IsKeywordEnabled(string keyword) => mKeywords.Contains(keyword);

    /// <summary>Additive blending, as glows and sparks use.</summary>
    public void SetAdditive()
    {
        // With these factors the result is source × its alpha + what is already there, so alpha
        // still scales the glow. Depth settings and queue stay as they were.
        SrcBlend = BlendFactor.SrcAlpha;
        DstBlend = BlendFactor.One;
    }

    private void Change<T>(ref T field, T value)
    {
        if (Changes.Set(ref field, value))
        {
            Version++;
        }
    }
}
