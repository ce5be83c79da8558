using System.Numerics;
using System.Runtime.InteropServices;
using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

/// <summary>
/// Something drawn on a canvas. It builds its mesh, a triangle list in its rectangle's space, only when marked
/// dirty or resized; the mesh modifiers on its object then change the vertices in component order. The canvas
/// copies the mesh into the frame's draw list with the graphic's tint and its groups' alpha.
/// </summary>
public abstract class Graphic : Component
{
    private Color mColor = Color.White;
    private Material? mMaterial;
    private Color mTint = Color.White;
    private MeshCache? mCache;
    private readonly List<IMeshModifier> mModifiers = new();

    // Not copied with the component: a copy builds its own mesh.
    private sealed class MeshCache(Graphic owner)
    {
        public readonly Graphic Owner = owner;
        public readonly List<Vertex> Vertices = new();
        public RectangleF Rect;
        public bool Dirty = true;
        public int Rebuilds;
    }

    private MeshCache Cache
    {
        get
        {
            if (mCache is null || mCache.Owner != this)
            {
                mCache = new MeshCache(this);
            }
            return mCache;
        }
    }

    public Color Color
    {
        get => mColor;
        set { if (Changes.Set(ref mColor, value)) { SetVerticesDirty(); } }
    }

    /// <summary>None draws with the standard material.</summary>
    public Material? Material
    {
        get => mMaterial;
        set => mMaterial = value;
    }

    /// <summary>Whether pointer events can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public virtual Texture MainTexture => Texture2D.WhiteTexture;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest canvas above or at this object.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The mesh as last built, after the modifiers, in the rectangle's space.</summary>
    public IReadOnlyList<Vertex> Vertices => Cache.Vertices;

    /// <summary>How many times the mesh has been built; for tests and measurements.</summary>
    public int RebuildCount => Cache.Rebuilds;

    /// <summary>A colour multiplied in when drawing, as button states use; changing it rebuilds nothing.</summary>
    public Color Tint
    {
        get => mTint;
        set => mTint = value;
    }

    public void CrossFadeColor(Color target) => mTint = target;

    public void SetVerticesDirty() => Cache.Dirty = true;

    /// <summary>The graphic's preferred size may have changed, so layout must run again.</summary>
    public void SetLayoutDirty() => UiSystem.MarkLayoutDirty(this);

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    protected override void OnEnable()
    {
        SetAllDirty();
    }

    protected override void OnDisable() => SetLayoutDirty();

    /// <summary>Fills <paramref name="vertices"/> with this graphic's triangles, in its rectangle's space.</summary>
    protected abstract void OnPopulateMesh(List<Vertex> vertices);

    /// <summary>Whether a point in the rectangle's space hits the graphic.</summary>
    public virtual bool Raycast(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    /// <summary>Builds the mesh now if it is out of date.</summary>
    public void Rebuild()
    {
        var cache = Cache;
        if (!cache.Dirty && cache.Rect == RectTransform.Rect && !NeedsRebuild())
        {
            return;
        }
        cache.Dirty = false;
        cache.Rect = RectTransform.Rect;
        cache.Rebuilds++;
        cache.Vertices.Clear();
        OnPopulateMesh(cache.Vertices);
        mModifiers.Clear();
        GameObject.GetComponents(mModifiers);
        foreach (var m in mModifiers)
        {
            if (m is not Component { IsActiveAndEnabled: false })
            {
                m.ModifyMesh(cache.Vertices);
            }
        }
    }

    /// <summary>Reasons of a derived graphic to rebuild besides its own dirty mark and size.</summary>
    protected virtual bool NeedsRebuild() => false;

    internal void Emit(DrawList list, float scale, float alpha, ClipRect clip, bool world)
    {
        Rebuild();
        var verts = CollectionsMarshal.AsSpan(Cache.Vertices);
        if (verts.Length == 0)
        {
            return;
        }
        var m = Transform.LocalToWorld;
        if (!world)
        {
            m *= Matrix4x4.CreateScale(scale, scale, 1);
        }
        var tint = mTint;
        var tintA = tint.A * alpha;
        // A white tint at full opacity leaves each vertex's colour as it is: most of a screen's graphics.
        var plain = tint.R == 1f && tint.G == 1f && tint.B == 1f && tintA == 1f;
        var span = list.Reserve(verts.Length);
        for (var i = 0; i < verts.Length; i++)
        {
            ref readonly var v = ref verts[i];
            var p = Vector3.Transform(v.Position, m);
            if (!world)
            {
                p.Z = 0;
            }
            var c = v.Color;
            span[i] = new Vertex(p, v.Uv, plain ? c : new Color32((byte)(c.R * tint.R), (byte)(c.G * tint.G), (byte)(c.B * tint.B), (byte)(c.A * tintA)));
        }
        if (clip.Enabled)
        {
            float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
            for (var i = 0; i < span.Length; i++)
            {
                var p = span[i].Position;
                xMin = MathF.Min(xMin, p.X);
                xMax = MathF.Max(xMax, p.X);
                yMin = MathF.Min(yMin, p.Y);
                yMax = MathF.Max(yMax, p.Y);
            }
            if (xMax < clip.XMin || xMin > clip.XMax || yMax < clip.YMin || yMin > clip.YMax)
            {
                return;
            }
            if (xMin >= clip.XMin && xMax <= clip.XMax && yMin >= clip.YMin && yMax <= clip.YMax)
            {
                // Wholly inside: no scissor, so it batches with unclipped neighbours.
                clip = ClipRect.None;
            }
        }
        list.Add(verts.Length, MainTexture, mMaterial, clip);
    }

    /// <summary>Appends a quad as two triangles: top-left, top-right, bottom-right, bottom-right, bottom-left, top-left.</summary>
    protected static void AddQuad(List<Vertex> vertices, Vector2 min, Vector2 max, Vector2 uvTopLeft, Vector2 uvBottomRight, Color32 color)
    {
        var tl = new Vertex(min.X, max.Y, uvTopLeft.X, uvTopLeft.Y, color);
        var tr = new Vertex(max.X, max.Y, uvBottomRight.X, uvTopLeft.Y, color);
        var br = new Vertex(max.X, min.Y, uvBottomRight.X, uvBottomRight.Y, color);
        var bl = new Vertex(min.X, min.Y, uvTopLeft.X, uvBottomRight.Y, color);
        vertices.Add(tl);
        vertices.Add(tr);
        vertices.Add(br);
        vertices.Add(br);
        vertices.Add(bl);
        vertices.Add(tl);
    }
}
