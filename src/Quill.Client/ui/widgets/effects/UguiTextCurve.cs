/*
 * Bends a line of text by editing its mesh, treating the vertices as runs of six per character.
 * ModifyMesh first stores the curve step from getTextValue, then CurveTarget walks the runs and
 * hands their vertices to RotVert. The curves give the shape and the matching numbers the
 * strength, so a strength of 0 switches that movement off.
 */
using System.Numerics;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

/// <summary>Moves and turns each character of a text along curves, for arched or wavy titles.</summary>
public sealed class UguiTextCurve : BaseMeshEffect
{
    private const float DegreesToRadians = 0.017453292f;

    [Setting] public AnimationCurve _curve = AnimationCurve.Constant(0, 1, 0);
    [Setting] public float _High;
    [Setting] public AnimationCurve _WidthCurve = AnimationCurve.Constant(0, 1, 0);
    [Setting] public float _Width;
    private float _stepValue;
    [Setting] public AnimationCurve _RotCurve = AnimationCurve.Constant(0, 1, 0);
    [Setting] public float _Rotat;

    public float StepValue => _stepValue;

    public override void ModifyMesh(List<Vertex> vertices)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        // CurveTarget reads this field, so it must be set first. Five characters give 1 / 4 =
        // 0.25; with no Text, or fewer than two characters, the step is 0 and the curve time stays
        // at 0.
        _stepValue = getTextValue();
        CurveTarget(vertices);
    }

    /// <summary>The curve time per character: the whole string, mark-up included, spans 0 to 1.</summary>
    public float getTextValue() => GetComponent<Text>() is { } text && text.Content.Length > 1 ? 1f / (text.Content.Length - 1) : 0;

    public void CurveTarget(List<Vertex> target)
    {
        var t = 0f;
        for (var g = 0; g + 5 < target.Count; g += 6)
        {
            var h = _curve.Evaluate(t) * _High;
            var w = _WidthCurve.Evaluate(t) * _Width;
            // Entries 0 and 3 of a run are taken as opposite corners, so their midpoint is the
            // character's centre.
            var a = target[g].Position;
            var b = target[g + 3].Position;
            var centre = new Vector2((a.X + b.X) / 2, (a.Y + b.Y) / 2);
            t += _stepValue;
            var r = _RotCurve.Evaluate(t) * _Rotat;
            for (var i = g; i < g + 6; i++)
            {
                target[i] = RotVert(target[i], centre, r, h, w);
            }
        }
    }

    /// <summary>Turns a vertex about its character's centre and shifts it.</summary>
    public static Vertex RotVert(Vertex uiv, Vector2 repos, float _rot, float _height, float _TextWidth)
    {
        var d = new Vector2(uiv.Position.X - repos.X, uiv.Position.Y - repos.Y);
        var theta = _rot * DegreesToRadians;
        var (sin, cos) = MathF.SinCos(theta);
        uiv.Position = new Vector3(repos.X + (d.X * cos) - (d.Y * sin) + _TextWidth, repos.Y + (d.X * sin) + (d.Y * cos) + _height, 0);
        return uiv;
    }
}
