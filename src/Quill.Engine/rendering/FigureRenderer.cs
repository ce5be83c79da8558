using System.Numerics;
using Quill.Engine.Animation;

namespace Quill.Engine.Rendering;

/// <summary>
/// Draws a figure's parts, each turned, moved and scaled about its pivot and carried by its parent, as one
/// batch at the object's depth. With <see cref="FaceCamera"/> it stands upright facing the camera. Clips move the
/// joints through "FigureRenderer.JOINT.angle", ".x", ".y" (offset in SVG units) and ".scale".
/// Its material's properties colour it as a battle model's colour changer expects: keyword "_PLAYERCOLOR_ON" fills
/// the side shapes with "_PlayerColor" (the opponent's red when unset); "_MainColor" is a tint about a neutral grey
/// of 0.5, so 1 flashes twice as bright; "_Emission_Color" adds its colour by its alpha; keyword "_VANISHING_ON"
/// fades the figure out as "_VanishingCutout" goes from 0 to 1; "_AlphaFactor" scales its opacity.
/// </summary>
public sealed class FigureRenderer : Renderer, IAnimatedChannels
{
    private Figure? mFigure;

    // The side variant last drawn, and for which figure and colour: asking the figure each frame takes its lock.
    private Figure? mSideOf;
    private Color32 mSideKey;
    private Figure? mSideFigure;
    private Pose[] mPoses = [];
    private Matrix3x2[] mWorld = [];
    // The figure whose parts mWorld holds as posed now; none once a pose has changed since.
    private Figure? mWorldOf;

    public const string PlayerColorKeyword = "_PLAYERCOLOR_ON";
    public const string PlayerColorProperty = "_PlayerColor";
    public const string MainColorProperty = "_MainColor";
    public const string EmissionColorProperty = "_Emission_Color";
    public const string VanishingKeyword = "_VANISHING_ON";
    public const string VanishingCutoutProperty = "_VanishingCutout";
    public const string AlphaFactorProperty = "_AlphaFactor";

    /// <summary>The opponent's side colour, used when the player-colour keyword is on without a colour.</summary>
    public static readonly Color OpponentColor = new(0xe0 / 255f, 0x50 / 255f, 0x4a / 255f);

    private static readonly Material Glow = CreateGlow();

    private static Material CreateGlow()
    {
        var glow = new Material(Shader.Standard, "FigureGlow");
        glow.SetAdditive();
        return glow;
    }

    /// <summary>A part's pose: turn in degrees (counter-clockwise), offset in SVG units (y up) and scale.</summary>
    public struct Pose
    {
        public float Angle;
        public Vector2 Offset;
        public Vector2 Scale;
    }

    public Figure? Figure
    {
        get => mFigure;
        set
        {
            mFigure = value;
            var n = value?.Parts.Count ?? 0;
            mPoses = new Pose[n];
            mWorld = new Matrix3x2[n];
            mWorldOf = null;
            for (var i = 0; i < n; i++)
            {
                mPoses[i].Scale = Vector2.One;
            }
        }
    }

    public Color Color { get; set; } = Color.White;
    public bool FaceCamera { get; set; } = true;
    public bool FlipX { get; set; }

    public void SetJoint(string joint, float angleDegrees, Vector2 offset = default, Vector2? scale = null)
    {
        var i = mFigure?.IndexOf(joint) ?? -1;
        if (i < 0)
        {
            throw new KeyNotFoundException($"figure {mFigure?.Name} has no joint {joint}");
        }
        mPoses[i] = new Pose { Angle = angleDegrees, Offset = offset, Scale = scale ?? Vector2.One };
        mWorldOf = null;
    }

    public PropertyBinding? BindChannel(string channel, out string? error)
    {
        var dot = channel.LastIndexOf('.');
        var joint = dot < 0 ? channel : channel[..dot];
        var axis = dot < 0 ? "" : channel[(dot + 1)..];
        error = null;
        if (axis is not ("angle" or "x" or "y" or "scale"))
        {
            error = $"a figure's joint has no channel \"{axis}\" (angle, x, y or scale)";
            return null;
        }
        if (mFigure is { } figure && figure.IndexOf(joint) < 0)
        {
            error = $"figure {figure.Name} has no joint {joint}";
            return null;
        }
        return new JointBinding(this, joint, axis);
    }

    /// <summary>The pose of part <paramref name="index"/> of the figure (its index in <see cref="Figure.Parts"/>).</summary>
    public Pose GetPose(int index) => mPoses[index];

    public void SetPose(int index, Pose pose)
    {
        mPoses[index] = pose;
        mWorldOf = null;
    }

    /// <summary>
    /// Where part <paramref name="index"/> of <paramref name="figure"/> (this renderer's figure or its side's) lies
    /// in figure space as posed: turned and scaled about its pivot inside its parent. Worked out once for all the
    /// parts until a pose changes.
    /// </summary>
    public Matrix3x2 PartWorld(Figure figure, int index)
    {
        Place(figure);
        return mWorld[index];
    }

    private void Place(Figure figure)
    {
        if (ReferenceEquals(mWorldOf, figure))
        {
            return;
        }
        var parts = figure.Parts;
        if (mWorld.Length != parts.Count)
        {
            mWorld = new Matrix3x2[parts.Count];
        }
        var ppu = figure.PixelsPerUnit;
        var origin = figure.Origin;
        var order = figure.PoseOrder;
        for (var k = 0; k < order.Count; k++)
        {
            var i = order[k];
            var part = parts[i];
            var pose = mPoses[i];
            // Figure space: units from the foot point, y up.
            var pivot = new Vector2(part.Pivot.X - origin.X, origin.Y - part.Pivot.Y) / ppu;
            var local = Matrix3x2.CreateTranslation(-pivot)
                * Matrix3x2.CreateScale(pose.Scale)
                * Matrix3x2.CreateRotation(pose.Angle * MathX.Deg2Rad)
                * Matrix3x2.CreateTranslation(pivot + (pose.Offset / ppu));
            mWorld[i] = part.Parent >= 0 ? local * mWorld[part.Parent] : local;
        }
        mWorldOf = figure;
    }

    /// <summary>How many parts the figure has; 0 before it has one.</summary>
    public int PartCount => mFigure is null ? 0 : mPoses.Length;

    public Pose GetJoint(string joint) => mPoses[mFigure?.IndexOf(joint) ?? throw new KeyNotFoundException(joint)];

    /// <summary>The figure as drawn: the side variant when the material asks for the player colour.</summary>
    public Figure? DrawnFigure
    {
        get
        {
            if (mFigure is not { } figure || SharedMaterial is not { } material || !material.IsKeywordEnabled(PlayerColorKeyword))
            {
                return mFigure;
            }
            var side = material.HasProperty(PlayerColorProperty) ? material.GetColor(PlayerColorProperty) : OpponentColor;
            var key = side.ToColor32();
            if (mSideFigure is null || !ReferenceEquals(mSideOf, figure) || mSideKey != key)
            {
                (mSideOf, mSideKey, mSideFigure) = (figure, key, figure.ForSide(side));
            }
            return mSideFigure;
        }
    }

    /// <summary>The tint of the figure's own colours and the colour added over them, from colour and material.</summary>
    public (Color Tint, Color Added) Shading()
    {
        var tint = Color;
        var added = new Color(0, 0, 0, 0);
        if (SharedMaterial is { } m)
        {
            if (m.HasProperty(MainColorProperty))
            {
                var main = m.GetColor(MainColorProperty);
                tint = new Color(tint.R * MathF.Min(1, main.R * 2), tint.G * MathF.Min(1, main.G * 2), tint.B * MathF.Min(1, main.B * 2), tint.A * main.A);
                added = new Color(MathF.Max(0, (main.R * 2) - 1), MathF.Max(0, (main.G * 2) - 1), MathF.Max(0, (main.B * 2) - 1), 0);
            }
            if (m.HasProperty(EmissionColorProperty))
            {
                var e = m.GetColor(EmissionColorProperty);
                added = new Color(added.R + (e.R * e.A), added.G + (e.G * e.A), added.B + (e.B * e.A), 0);
            }
            var alpha = tint.A;
            if (m.IsKeywordEnabled(VanishingKeyword))
            {
                alpha *= Math.Clamp(1 - m.GetFloat(VanishingCutoutProperty), 0, 1);
            }
            if (m.HasProperty(AlphaFactorProperty))
            {
                alpha *= Math.Clamp(m.GetFloat(AlphaFactorProperty), 0, 1);
            }
            tint = tint with { A = alpha };
        }
        return (tint, added with { A = tint.A });
    }

    public override void Draw(DrawList list, Camera camera)
    {
        if (DrawnFigure is not { } figure)
        {
            return;
        }
        var parts = figure.Parts;
        var ppu = figure.PixelsPerUnit;
        var origin = figure.Origin;
        var (tint, added) = Shading();
        var glows = added.R + added.G + added.B > 1f / 255;
        var color = tint.ToColor32();
        Place(figure);
        var span = list.Reserve(parts.Count * 6);
        Span<Vector3> corners = stackalloc Vector3[4];
        var placement = Billboard.For(Transform, camera, FaceCamera);
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var b = part.Bounds;
            var x0 = (b.X - origin.X) / ppu;
            var x1 = (b.XMax - origin.X) / ppu;
            var yTop = (origin.Y - b.Y) / ppu;
            var yBottom = (origin.Y - b.YMax) / ppu;
            var m = mWorld[i];
            var flip = FlipX ? -1f : 1f;
            Vector3 P(float x, float y)
            {
                var p = Vector2.Transform(new Vector2(x, y), m);
                return new Vector3(p.X * flip, p.Y, 0);
            }
            corners[0] = P(x0, yTop);
            corners[1] = P(x1, yTop);
            corners[2] = P(x1, yBottom);
            corners[3] = P(x0, yBottom);
            Billboard.Place(corners, placement);
            var uv = part.Uv;
            var q = span.Slice(i * 6, 6);
            q[0] = new Vertex(corners[0], new Vector2(uv.X, uv.Y), color);
            q[1] = new Vertex(corners[1], new Vector2(uv.XMax, uv.Y), color);
            q[2] = new Vertex(corners[2], new Vector2(uv.XMax, uv.YMax), color);
            q[3] = q[2];
            q[4] = new Vertex(corners[3], new Vector2(uv.X, uv.YMax), color);
            q[5] = q[0];
        }
        list.Add(parts.Count * 6, figure.Texture, SharedMaterial, ClipRect.None);
        if (glows)
        {
            // The flash and glow: the same quads again, added over the figure.
            var glow = list.Reserve(parts.Count * 6);
            var added32 = new Color(Math.Min(1, added.R), Math.Min(1, added.G), Math.Min(1, added.B), added.A).ToColor32();
            for (var v = 0; v < glow.Length; v++)
            {
                glow[v] = span[v] with { Color = added32 };
            }
            list.Add(parts.Count * 6, figure.Texture, Glow, ClipRect.None);
        }
    }

    // Finds its joint again when the figure is replaced, so a clip bound early still moves the figure shown.
    private sealed class JointBinding(FigureRenderer renderer, string joint, string axis) : PropertyBinding
    {
        private Figure? mFigure;
        private int mIndex = -1;

        public override float Get() => Index() is var i and >= 0 ? Read(renderer.mPoses[i]) : 0f;

        public override void Set(float value)
        {
            var i = Index();
            if (i < 0)
            {
                return;
            }
            ref var pose = ref renderer.mPoses[i];
            renderer.mWorldOf = null;
            switch (axis)
            {
                case "angle":
                    pose.Angle = value;
                    break;
                case "x":
                    pose.Offset.X = value;
                    break;
                case "y":
                    pose.Offset.Y = value;
                    break;
                default:
                    pose.Scale = new Vector2(value, value);
                    break;
            }
        }

        private float Read(Pose pose) => axis switch
        {
            "angle" => pose.Angle,
            "x" => pose.Offset.X,
            "y" => pose.Offset.Y,
            _ => pose.Scale.X,
        };

        private int Index()
        {
            if (!ReferenceEquals(mFigure, renderer.mFigure))
            {
                mFigure = renderer.mFigure;
                mIndex = mFigure?.IndexOf(joint) ?? -1;
            }
            return mIndex;
        }
    }
}
