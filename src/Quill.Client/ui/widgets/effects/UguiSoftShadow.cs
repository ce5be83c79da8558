using System.Numerics;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

/// <summary>A soft halo in place of a hard drop shadow: many faint shadow copies in rings around the graphic.</summary>
public sealed class UguiSoftShadow : Shadow
{
    private const float FullTurn = 6.2831855f;

    [Setting] public float _OutlineWidth = 8;
    [Setting] public int _OutLineResolution = 12;
    [Setting] public float _BlurResolution = 4;
    [Setting] public float BlurContrast = 0.3f;

    public override void ModifyMesh(List<Vertex> vertices)
    {
        if (IsActiveAndEnabled)
        {
            ModifyVertices(vertices);
        }
    }

    public void ModifyVertices(List<Vertex> verts)
    {
        if (verts.Capacity < verts.Count * 5)
        {
            verts.Capacity = verts.Count * 5;
        }
        var n = _OutLineResolution;
        if (n < 1)
        {
            return;
        }
        var start = 0;
        for (var i = 0; i < n; i++)
        {
            for (var o = 0; o < _BlurResolution; o++)
            {
                var a = MathF.Round(255 - (255 / (_BlurResolution - o)), MidpointRounding.ToEven);
                var angle = i * FullTurn / n;
                var x = (o * (MathF.Sin(angle) * _OutlineWidth)) + EffectDistance.X;
                var y = (o * (MathF.Cos(angle) * _OutlineWidth)) + EffectDistance.Y;
                var colour = (EffectColor * new Color(1, 1, 1, a * BlurContrast / 255)).ToColor32();
                var before = verts.Count;
                ApplyShadowCopy(verts, colour, start, verts.Count, x, y);
                start = before;
            }
        }
    }

    /// <summary>
    /// Appends a copy of every vertex in the range and turns the originals into the shadow, so the shadow comes
    /// before the vertices drawn over it.
    /// </summary>
    private void ApplyShadowCopy(List<Vertex> verts, Color32 colour, int start, int end, float x, float y)
    {
        for (var i = start; i < end; i++)
        {
            var v = verts[i];
            verts.Add(v);
            var alpha = UseGraphicAlpha ? (byte)(colour.A * v.Color.A / 255) : colour.A;
            v.Position += new Vector3(x, y, 0);
            v.Color = colour.WithAlpha(alpha);
            verts[i] = v;
        }
    }
}
