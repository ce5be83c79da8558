using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>
/// A shader with its named properties, keywords, queue and blend factors. Draws with equal materials batch
/// together; changing anything raises <see cref="version"/>.
/// </summary>
public sealed class Material
{
    public const string MainTexture = "_MainTex";
    public const string MainColor = "_Color";

    private readonly Dictionary<string, float> mFloats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> mVectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> mTextures = new(StringComparer.Ordinal);
    private readonly SortedSet<string> mKeywords = new(StringComparer.Ordinal);
    private int? mRenderQueue;

    public Material(Shader shader, string? name = null)
    {
        this.shader = shader;
        this.name = name ?? shader.name;
        mVectors[MainColor] = Vector4.One;
    }

    /// <summary>A copy with the same shader, properties, keywords, queue and blending.</summary>
    public Material(Material source)
        : this(source.shader, source.name)
    {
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
        mRenderQueue = source.mRenderQueue;
        srcBlend = source.srcBlend;
        dstBlend = source.dstBlend;
        depthWrite = source.depthWrite;
        depthTest = source.depthTest;
    }

    public string name { get; set; }
    public Shader shader { get; }
    public int version { get; private set; }

    public int renderQueue
    {
        get => mRenderQueue ?? shader.renderQueue;
        set => Change<int?>(ref mRenderQueue, value);
    }

    public BlendFactor srcBlend { get; set => Change(ref field, value); } = BlendFactor.SrcAlpha;
    public BlendFactor dstBlend { get; set => Change(ref field, value); } = BlendFactor.OneMinusSrcAlpha;
    public bool depthWrite { get; set => Change(ref field, value); }
    public bool depthTest { get; set => Change(ref field, value); } = true;

    public Color color
    {
        get { var v = GetVector(MainColor); return new(v.X, v.Y, v.Z, v.W); }
        set => SetColor(MainColor, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTexture);
        set => SetTexture(MainTexture, value);
    }

    public IReadOnlyDictionary<string, float> floats => mFloats;
    public IReadOnlyDictionary<string, Vector4> vectors => mVectors;
    public IReadOnlyDictionary<string, Texture> textures => mTextures;
    public IReadOnlyCollection<string> keywords => mKeywords;

    public bool HasProperty(string property) =>
        mFloats.ContainsKey(property) || mVectors.ContainsKey(property) || mTextures.ContainsKey(property);

    public void SetFloat(string property, float value)
    {
        if (!mFloats.TryGetValue(property, out var old) || old != value)
        {
            mFloats[property] = value;
            version++;
        }
    }

    public float GetFloat(string property) => mFloats.GetValueOrDefault(property);

    public void SetVector(string property, Vector4 value)
    {
        if (!mVectors.TryGetValue(property, out var old) || old != value)
        {
            mVectors[property] = value;
            version++;
        }
    }

    public Vector4 GetVector(string property) => mVectors.GetValueOrDefault(property);

    public void SetColor(string property, Color value) => SetVector(property, new Vector4(value.r, value.g, value.b, value.a));

    public Color GetColor(string property) { var v = GetVector(property); return new(v.X, v.Y, v.Z, v.W); }

    public void SetTexture(string property, Texture? value)
    {
        if (value is null)
        {
            if (mTextures.Remove(property))
            {
                version++;
            }
            return;
        }
        if (!mTextures.TryGetValue(property, out var old) || old != value)
        {
            mTextures[property] = value;
            version++;
        }
    }

    public Texture? GetTexture(string property) => mTextures.GetValueOrDefault(property);

    public void EnableKeyword(string keyword)
    {
        if (mKeywords.Add(keyword))
        {
            version++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (mKeywords.Remove(keyword))
        {
            version++;
        }
    }

    public bool IsKeywordEnabled(string keyword) => mKeywords.Contains(keyword);

    /// <summary>Additive blending, as glows and sparks use.</summary>
    public void SetAdditive()
    {
        srcBlend = BlendFactor.SrcAlpha;
        dstBlend = BlendFactor.One;
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            version++;
        }
    }
}
