/*
 * Leans a mesh by passing its vertex positions through one linear map. GetTransformItalic turns
 * the settings into a TransformItalic, and ModifyMesh applies its transform to the vertices. The
 * widening between the two turns is what produces the slant; turns alone would keep the shape
 * rigid.
 */
using System.Numerics;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

/// <summary>
/// Slants a graphic, mostly text, by a linear map made of a stretch and two turns; the rich-text widgets move their
/// inline pictures by the same map.
/// </summary>
public sealed class Italic : BaseMeshEffect
{
    public const float BaseAngle = 45;
    private const float DegreesToRadians = 0.017453292f;

    public Adjust adjust = Adjust.Type1;
    public bool italicRight = true;
    public float targetAngle = 60;
    public float widthScale = 1;

    public enum Adjust
    {
        None = 0,
        Type1 = 1,
        Type2 = 2,
        Type3 = 3,
        Type4 = 4,
    }

    public new void Refresh() => base.Refresh();

    public void GetTransformItalic(out TransformItalic transformItalic)
    {
        // The second turn picks which direction ends up level or upright. With a right lean, Type1
        // keeps the baseline level and Type3 keeps the uprights vertical; Type2 and Type4 do the
        // same for a left lean.
        var adjustAngle = adjust switch
        {
            Adjust.None => 0,
            Adjust.Type2 => -targetAngle / 2,
            Adjust.Type3 => 90 - (targetAngle / 2),
            Adjust.Type4 => (targetAngle / 2) - 90,
            _ => targetAngle / 2,
        };
        // The width factor is tan(90 - targetAngle / 2): 90 gives 1 and no slant, 60 gives about
        // 1.73. For 60, leaning right with Type1, an upright goes from 90 degrees to 45, to 30 by
        // the widening, and to 60 by the second turn.
        transformItalic = new TransformItalic
        {
            widthScale = widthScale,
            baseRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (italicRight ? -BaseAngle : BaseAngle) * DegreesToRadians),
            dstWidth = MathF.Tan(((targetAngle / 90 * -45) + 90) * DegreesToRadians),
            adjustRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, adjustAngle * DegreesToRadians),
        };
    }

    public override void ModifyMesh(List<Vertex> vertices)
    {
        if (!IsActiveAndEnabled || vertices.Count == 0)
        {
            return;
        }
        GetTransformItalic(out var t);
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            v.Position = t.transform(v.Position);
            vertices[i] = v;
        }
    }

    /// <summary>The slant as a map of positions: stretch, first turn, widen, second turn.</summary>
    public struct TransformItalic
    {
        public Quaternion baseRotation;
        public Quaternion adjustRotation;
        public float dstWidth;
        public float widthScale;

        public readonly Vector3 transform(Vector3 p)
        {
            var s = Vector3.Transform(new Vector3(p.X * widthScale, p.Y, p.Z), baseRotation);
            return Vector3.Transform(new Vector3(s.X * dstWidth, s.Y, s.Z), adjustRotation);
        }
    }
}
