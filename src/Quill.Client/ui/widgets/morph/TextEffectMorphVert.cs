/*
 * Staggers a per-glyph animation over a text mesh. Update advances _fade, or watches it when it is
 * set from outside, and marks the graphic's vertices dirty, which leads to ModifyMesh with a fresh
 * vertex list. ModifyMesh turns _fade into a local time for each group of six vertices, then
 * rotates, scales, shifts and fades that group around its centre. Nothing is carried from one
 * rebuild to the next except the settings and _fade, so the same _fade and settings give the same
 * picture.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

/// <summary>
/// Brings a text's glyphs in one after another: while the progress is low each quad is turned, scaled, pushed
/// away and faded, and it settles into place as the progress reaches 1. The progress runs by itself or is set from
/// outside (an animation of <see cref="_fade"/>).
/// </summary>
public sealed class TextEffectMorphVert : BaseMeshEffect
{
    private const float DegreesToRadians = 0.017453292f;

    [Setting] public bool _autoMode = true;
    [Setting] public float _Duration = 1;
    [Setting] public float _DurCycle = 1;
    [Setting] public PlayType _playType = PlayType._Loop;
    [Setting] public AnimationCurve _autoModeCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    [Setting] public float _fade;
    [Setting] public AnimationCurve _fadeCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    [Setting] public bool _fadeAll;
    [Setting] public float _alpha = 1;
    [Setting] public AnimationCurve _AlphaCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    [Setting] public bool _UseFadeRotation = true;
    [Setting] public float _angle = 60;
    [Setting] public AnimationCurve _angleCurve = AnimationCurve.EaseInOut(0, 1, 1, 0);
    [Setting] public bool _angleRandom;
    [Setting] public bool _UseFadePosition = true;
    [Setting] public Vector2 _pos = new(0, 256);
    [Setting] public AnimationCurve _posCurve = AnimationCurve.EaseInOut(0, 1, 1, 0);
    [Setting] public bool _posRandom;
    [Setting] public bool _UseFadeSize = true;
    [Setting] public Vector2 _size = new(2, 2);
    [Setting] public AnimationCurve ScalerCurve = AnimationCurve.EaseInOut(0, 1, 1, 0);
    [Setting] public bool _scaleRandom;
    [Setting] public AnimationCurve animCurve = new(new Keyframe(0, 0), new Keyframe(1, 0), new Keyframe(2, 1));
    /// <summary>
    /// The _fade value for which the mesh was last marked dirty; the manual mode compares against
    /// it.
    /// </summary>
    [Setting] public float _time;
    [Setting] public int _randomSeed = 246353420;

    public enum PlayType
    {
        _Loop = 0,
        _Default = 1,
        _PingPong = 2,
    }

    protected override void Update()
    {
        if (_autoMode)
        {
            _DurCycle = 1 / _Duration;
            // Also true for NaN. Returning here leaves _fade and the mesh as they are.
            if (!(_Duration > 0))
            {
                return;
            }
            if (_playType == PlayType._PingPong)
            {
                // Read from the global clock, not accumulated, so effects of equal duration move
                // in phase. A t of 1.5 folds back to 0.5.
                var t = (float)(Time.TimeSinceStart * _DurCycle) % 2;
                _fade = t <= 1 ? t : 2 - t;
            }
            else
            {
                _fade += _DurCycle * Time.DeltaTime;
                if (_playType == PlayType._Loop)
                {
                    // Keeps only the fraction, so the overshoot carries into the next round: 1.1
                    // becomes 0.1. In _Default the value simply grows past 1.
                    _fade -= MathF.Floor(_fade);
                }
            }
        }
        else if (_fade == _time)
        {
            // An unchanged value needs no rebuild.
            return;
        }
        _time = _fade;
        Graphic?.SetVerticesDirty();
    }

    public override void ModifyMesh(List<Vertex> vertices)
    {
        if (!IsActiveAndEnabled || vertices.Count == 0)
        {
            return;
        }
        // Seeded anew for each rebuild so that a glyph draws the same numbers every frame; a
        // generator kept between rebuilds would make the glyphs jitter.
        var random = new UGUILocalRandom(unchecked((uint)_randomSeed));
        var n = vertices.Count;
        var f = _fadeCurve.Evaluate(_fade);
        // The automatic progress is eased twice, since this curve takes the output of _fadeCurve.
        var a = _autoModeCurve.Evaluate(f);
        // Six vertices, two triangles, make a glyph; an incomplete group at the end is left
        // untouched.
        for (var j = 0; j + 5 < n; j += 6)
        {
            // The midpoint of vertices 0 and 3, which must be opposite corners of the quad. It is
            // taken before the inner loop moves them.
            var c = (new Vector2(vertices[j].Position.X, vertices[j].Position.Y) + new Vector2(vertices[j + 3].Position.X, vertices[j + 3].Position.Y)) * 0.5f;
            // Drawn even when no random option is on. The optional draws below also advance the
            // sequence, so switching one on changes the later glyphs' numbers.
            var r = random.Range(-1f, 1f);
            // Earlier glyphs lead. With four glyphs (n = 24) the first feeds the curve 1 + 2p and
            // reaches the default last key, 2, at p = 0.5; the last (j = 18) feeds 0.25 + 2p and
            // reaches it at p = 0.875. The cast prevents an integer division that would give 0 for
            // every glyph.
            var t = _fadeAll ? a : animCurve.Evaluate(1 - ((float)j / n) + (2 * (_autoMode ? a : f)));
            // The random turn shrinks linearly with t and bypasses _angleCurve: r = -0.5 with 60
            // degrees starts at -30 and is -15 at t = 0.5.
            var angle = !_UseFadeRotation ? 0
                : _angleRandom ? float.Lerp(r * _angle, 0, Math.Clamp(t, 0, 1))
                : _angleCurve.Evaluate(t) * _angle;
            var shift = Vector2.Zero;
            if (_UseFadePosition)
            {
                var p = _posCurve.Evaluate(t);
                if (_posRandom)
                {
                    var q = 2 * r;
                    var vx = random.Range(-q, q);
                    var vy = random.Range(-q, q);
                    shift = new Vector2(p * p * _pos.X * vx, p * p * _pos.Y * vy);
                }
                else
                {
                    // Squaring makes the glyph close in faster: a curve value of 0.5 leaves a
                    // quarter of the offset, 64 of the default 256.
                    shift = p * p * _pos;
                }
            }
            var scale = Vector2.One;
            if (_UseFadeSize)
            {
                var s = Math.Clamp(ScalerCurve.Evaluate(t), 0, 1);
                var target = _size;
                if (_scaleRandom)
                {
                    // A negative factor mirrors the glyph on that axis.
                    var sx = random.Range(-2f, 2f);
                    var sy = random.Range(-2f, 2f);
                    target = new Vector2(_size.X * sx, _size.Y * sy);
                }
                // s = 0 is natural size and s = 1 the full target, so the default falling curve
                // shrinks glyphs from double size.
                scale = new Vector2(float.Lerp(1, target.X, s), float.Lerp(1, target.Y, s));
            }
            var (sin, cos) = MathF.SinCos(angle * DegreesToRadians);
            // Multiplies the alpha each vertex already has, so a translucent text stays in
            // proportion.
            var fade = _AlphaCurve.Evaluate(t) * _alpha;
            for (var k = j; k < j + 6; k++)
            {
                var v = vertices[k];
                var d = new Vector2(v.Position.X - c.X, v.Position.Y - c.Y);
                // Rotation comes before scaling, so _size acts along the text's axes, not the
                // turned glyph's; unequal components skew a turned glyph.
                var x = ((d.X * cos) - (d.Y * sin)) * scale.X;
                var y = ((d.X * sin) + (d.Y * cos)) * scale.Y;
                v.Position = new Vector3(x + shift.X + c.X, y + shift.Y + c.Y, 0);
                // Products outside the byte are held at its ends.
                v.Color = v.Color.WithAlpha((byte)Math.Clamp((int)(v.Color.A * fade), 0, 255));
                vertices[k] = v;
            }
        }
    }
}
