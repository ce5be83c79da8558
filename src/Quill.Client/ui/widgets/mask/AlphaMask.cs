using System.Numerics;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

/// <summary>
/// Fades UI graphics out through a mask picture laid over this object's rectangle: each graphic below an item gets
/// a copy of its material whose shader is the hidden variant ("Hidden/" and the shader's name) that samples the
/// mask. Copies are shared between graphics of one variant and colour.
/// </summary>
public class AlphaMask : Component
{
    public const string AlphaTexture = "_AlphaTex";
    public const string AlphaTextureTiling = "_AlphaTex_ST";

    [PictureName] public Texture? texture;

    private Vector2 offset;
    private Vector2 scale;
    private List<Material>? matList;
    private bool initialized;

    public Vector2 Offset => offset;

    public Vector2 Scale => scale;

    public IReadOnlyList<Material> Materials => matList ?? [];

    protected override void Awake() => matList = [];

    protected override void OnDestroy()
    {
        matList?.Clear();
        matList = null;
    }

    /// <summary>Masks every graphic of the item and below it, inactive ones too.</summary>
    public virtual void Apply(GameObject item)
    {
        if (!initialized)
        {
            Initialize();
        }
        foreach (var graphic in item.GetComponentsInChildren<Graphic>(true))
        {
            graphic.Material = ReplaceShaderToAlphaMask(graphic.Material ?? DefaultMaterial());
        }
    }

    /// <summary>Works out, from the current layout, the tiling and offset that lay the mask over this rectangle.</summary>
    public virtual void Initialize()
    {
        UiSystem.For(GameObject.Runtime).Layout();
        Canvas? rootCanvas = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            rootCanvas = t.GameObject.GetComponent<Canvas>() ?? rootCanvas;
        }
        var mine = (RectTransform)Transform;
        var mr = mine.Rect;
        var pv = mine.Pivot;
        var s = new Vector2(mr.Width, mr.Height);
        var o = Vector2.Zero;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            s *= new Vector2(t.LocalScale.X, t.LocalScale.Y);
            o -= new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
            if (rootCanvas is not null && ReferenceEquals(t, rootCanvas.Transform))
            {
                break;
            }
        }
        if (rootCanvas?.WorldCamera is null)
        {
            // A screen canvas draws in screen pixels, so the mask's own corners on screen give the placement.
            Span<Vector3> corners = stackalloc Vector3[4];
            mine.GetWorldCorners(corners);
            var size = new Vector2(corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
            scale = new Vector2(size.X == 0 ? 0 : 1 / size.X, size.Y == 0 ? 0 : 1 / size.Y);
            offset = new Vector2(-corners[0].X * scale.X, -corners[0].Y * scale.Y);
            initialized = true;
            return;
        }
        var cr = ((RectTransform)rootCanvas.Transform).Rect;
        var vp = new Vector3(
            (o.X + ((cr.Width * 0.5f) + mr.X + (mr.Width * pv.X))) / cr.Width,
            (o.Y + ((cr.Height * 0.5f) + mr.Y + (mr.Height * pv.Y))) / cr.Height,
            10);
        var w = rootCanvas.WorldCamera.ViewportToWorldPoint(vp);
        scale = new Vector2(1 / s.X, 1 / s.Y);
        offset = new Vector2((w.X * scale.X) + pv.X, (w.Y * scale.Y) + pv.Y);
        initialized = true;
    }

    /// <summary>The shared masked copy of a material, or the material itself when its shader has no hidden variant.</summary>
    public virtual Material ReplaceShaderToAlphaMask(Material material)
    {
        if (Shader.Find("Hidden/" + material.Shader.Name) is not { } hidden)
        {
            return material;
        }
        matList ??= [];
        foreach (var copy in matList)
        {
            if (copy.Shader.Name == hidden.Name && copy.Color == material.Color)
            {
                return copy;
            }
        }
        var made = CopyWithShader(material, hidden);
        // Without a mask picture the rectangle still clips, at full strength inside.
        made.SetTexture(AlphaTexture, texture ?? Texture2D.WhiteTexture);
        made.SetVector(AlphaTextureTiling, new Vector4(scale, offset.X, offset.Y));
        matList.Add(made);
        return made;
    }

    private static Material DefaultMaterial() => new(Shader.Standard);

    private static Material CopyWithShader(Material source, Shader shader)
    {
        var copy = new Material(shader, source.Name) { SrcBlend = source.SrcBlend, DstBlend = source.DstBlend, DepthWrite = source.DepthWrite, DepthTest = source.DepthTest };
        foreach (var (k, v) in source.Floats)
        {
            copy.SetFloat(k, v);
        }
        foreach (var (k, v) in source.Vectors)
        {
            copy.SetVector(k, v);
        }
        foreach (var (k, v) in source.Textures)
        {
            copy.SetTexture(k, v);
        }
        foreach (var keyword in source.Keywords)
        {
            copy.EnableKeyword(keyword);
        }
        return copy;
    }
}
