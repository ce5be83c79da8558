using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>
/// Something a camera draws. Renderers are sorted by their material's queue, then by sorting order, then by
/// distance: near to far below queue 2500, far to near from it (transparent ones).
/// </summary>
public abstract class Renderer : Component
{
    private Material? mMaterial;

    /// <summary>The shared material; none draws with the standard one.</summary>
    public Material? SharedMaterial
    {
        get => mMaterial;
        set => mMaterial = value;
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get
        {
            if (mMaterial is null || !mOwnsMaterial)
            {
                mMaterial = mMaterial is null ? new Material(Shader.Standard) : new Material(mMaterial);
                mOwnsMaterial = true;
            }
            return mMaterial;
        }
        set
        {
            mMaterial = value;
            mOwnsMaterial = true;
        }
    }

    private bool mOwnsMaterial;

    /// <summary>
    /// Content's way to give a renderer a program: a new shared material of the registered program of that name.
    /// An unknown name is an error, and the renderer keeps the standard material.
    /// </summary>
    public string? ShaderName
    {
        get => mMaterial?.Shader.Name;
        set
        {
            if (value is null)
            {
                SharedMaterial = null;
                return;
            }
            if (Shader.Find(value) is not { } shader)
            {
                Log.Error($"No program named \"{value}\" for {GameObject?.Path}");
                return;
            }
            SharedMaterial = new Material(shader, value);
        }
    }

    /// <summary>Content's numbers for the shared material (after <see cref="ShaderName"/>).</summary>
    public Dictionary<string, float> MaterialFloats
    {
        get => mMaterial is null ? new() : new(mMaterial.Floats);
        set
        {
            mMaterial ??= new Material(Shader.Standard);
            foreach (var (name, number) in value)
            {
                mMaterial.SetFloat(name, number);
            }
        }
    }

    public int SortingOrder { get; set; }

    public int RenderQueue => (mMaterial ?? DrawList.DefaultMaterial).RenderQueue;

    /// <summary>Appends this renderer's triangles, in world space, for a camera.</summary>
    public abstract void Draw(DrawList list, Camera camera);

    /// <summary>The point the far-to-near sort measures from.</summary>
    public virtual Vector3 SortPosition => Transform.Position;

    protected override void OnEnable() => RenderSystem.For(GameObject.Runtime).Add(this);

    protected override void OnDisable() => RenderSystem.For(GameObject.Runtime).Remove(this);
}
