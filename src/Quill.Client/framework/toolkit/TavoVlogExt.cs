using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace TavoExtensions;

/// <summary>
/// A log of debug shapes, each shown until its time is up. The shapes reach the engine's debug lines, which show
/// only while the debug switch is on; texts, arrows and arcs are kept but draw nothing.
/// </summary>
public sealed class TavoVlogExt : Component
{
    private const int CircleSegments = 24;

    public static GameObject? mGo;

    public static readonly List<BaseVLog> mVlogs = [];

    private static readonly List<BaseVLog> sAdded = [];

    /// <summary>Makes the object that carries the log, once, far out of sight.</summary>
    public static void Init()
    {
        if (mGo.IsAlive())
        {
            return;
        }
        mGo = new GameObject("VlogExt");
        mGo.Transform.Position = new Vector3(-9999, -9999, -9999);
        mGo.AddComponent<TavoVlogExt>();
        mGo.KeepAcrossScenes();
    }

    public static void DrawText(Vector3 pos, string text, Color color, float duration = 0f, int alignment = 4, bool border = false) =>
        Add(new Text { mPos = pos, mText = text, mClr = color, mAlignment = alignment, mBorder = border }, duration);

    public static void DrawWiredSphere(Vector3 pos, float radius, Color color, float duration = 0f) =>
        Add(new WiredSphere { mPos = pos, mRadius = radius, mClr = color }, duration);

    public static void DrawArrow(Vector3 pos, Vector3 vec, Color color, float capSize = 0.3f, bool constantCap = false, float duration = 0f) =>
        Add(new Arrow { mPos = pos, mVec = vec, mClr = color, mCapSize = capSize, mConstantCap = constantCap }, duration);

    public static void DrawWiredArc(Vector3 pos, Vector3 normal, Vector3 from, float angle, float radius, Color color, float duration = 0f) =>
        Add(new WiredArc { mPos = pos, mNormal = normal, mFrom = from, mAngle = angle, mRadius = radius, mClr = color }, duration);

    public static void DrawSphereCast(Vector3 pos, float radius, Vector3 dir, float dist, Color color, float duration = 0f) =>
        Add(new SphereCast { mPos = pos, mRadius = radius, mDir = MathX.NormalizeOrZero(dir) * dist, mClr = color }, duration);

    public static void DrawBound(Box bounds, Color color, float duration = 0f, bool drawMinMax = false) =>
        Add(new GzmBounds { mPos = bounds.Center, mBounds = bounds, mDrawMinMax = drawMinMax, mClr = color }, duration);

    /// <summary>Each record draws itself in order; those whose time is up leave the log, the rest keep their order.</summary>
    protected override void LateUpdate()
    {
        var now = (float)Time.Now;
        var w = 0;
        for (var r = 0; r < mVlogs.Count; r++)
        {
            var log = mVlogs[r];
            if (!log.Draw(now))
            {
                mVlogs[w++] = log;
            }
        }
        mVlogs.RemoveRange(w, mVlogs.Count - w);
        mVlogs.AddRange(sAdded);
        sAdded.Clear();
    }

    private static void Add(BaseVLog log, float duration)
    {
        Init();
        log.mDuration = (float)Time.Now + duration;
        mVlogs.Add(log);
    }

    private static void Circle(Vector3 center, Vector3 normal, float radius, Color color)
    {
        var n = MathX.NormalizeOrZero(normal);
        var u = Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        u = MathX.NormalizeOrZero(u) * radius;
        var v = Vector3.Cross(n, u);
        var last = center + u;
        for (var i = 1; i <= CircleSegments; i++)
        {
            var a = i * (MathF.PI * 2 / CircleSegments);
            var next = center + (u * MathF.Cos(a)) + (v * MathF.Sin(a));
            DebugDraw.Line(last, next, color);
            last = next;
        }
    }

    private static void WireSphere(Vector3 center, float radius, Color color)
    {
        Circle(center, Vector3.UnitX, radius, color);
        Circle(center, Vector3.UnitY, radius, color);
        Circle(center, Vector3.UnitZ, radius, color);
    }

    /// <summary>A shape of the log: where, in what colour, and the time at which it expires.</summary>
    public abstract class BaseVLog
    {
        public Vector3 mPos;
        public Color mClr;
        public float mDuration;

        /// <summary>Draws the record; true once it has expired.</summary>
        public bool Draw(float now)
        {
            Show();
            return mDuration <= now;
        }

        /// <summary>80 over the on-screen length of one world unit at the point's depth; 20 without a camera.</summary>
        public static float GetGizmoSize(Vector3 pos)
        {
            if (Camera.Main is not { } camera)
            {
                return 20f;
            }
            var t = camera.Transform;
            var depth = Vector3.Dot(pos - t.Position, t.Forward);
            var at = t.Position + (t.Forward * depth);
            var unit = Vector3.Distance(camera.WorldToScreenPoint(at), camera.WorldToScreenPoint(at + t.Right));
            return 80f / MathF.Max(unit, 0.0001f);
        }

        public static float GetHandleSize(Vector3 pos) => GetGizmoSize(pos);

        protected virtual void Show()
        {
        }
    }

    public sealed class Text : BaseVLog
    {
        public string mText = string.Empty;
        public int mAlignment;
        public bool mBorder;

        /// <summary>A picture of width by height pixels all of one colour.</summary>
        public static Texture2D MakeTex(int width, int height, Color col)
        {
            var tex = new Texture2D("VlogText", width, height);
            var c = col.ToColor32();
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    tex.SetPixel(x, y, c);
                }
            }
            tex.Apply();
            return tex;
        }
    }

    public sealed class WiredSphere : BaseVLog
    {
        public float mRadius;

        protected override void Show() => WireSphere(mPos, mRadius, mClr);
    }

    public sealed class Arrow : BaseVLog
    {
        public Vector3 mVec;
        public float mCapSize = 0.3f;
        public bool mConstantCap;
    }

    public sealed class WiredArc : BaseVLog
    {
        public Vector3 mNormal;
        public Vector3 mFrom;
        public float mAngle;
        public float mRadius;
    }

    /// <summary>The sphere where the sweep starts, and where it ends.</summary>
    public sealed class SphereCast : BaseVLog
    {
        public Vector3 mDir;
        public float mRadius;

        protected override void Show()
        {
            WireSphere(mPos, mRadius, mClr);
            Circle(mPos, Vector3.UnitY, mRadius * 0.5f, mClr);
            WireSphere(mPos + mDir, mRadius, mClr);
        }
    }

    /// <summary>A wire box; with its corners named, once, in two texts at the minimum and the maximum.</summary>
    public sealed class GzmBounds : BaseVLog
    {
        public Box mBounds;
        public bool mDrawMinMax;
        private bool mLabelled;

        protected override void Show()
        {
            var min = mBounds.Min;
            var max = mBounds.Max;
            Span<Vector3> c =
            [
                min, new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z),
                new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), max, new(min.X, max.Y, max.Z),
            ];
            for (var i = 0; i < 4; i++)
            {
                DebugDraw.Line(c[i], c[(i + 1) % 4], mClr);
                DebugDraw.Line(c[i + 4], c[((i + 1) % 4) + 4], mClr);
                DebugDraw.Line(c[i], c[i + 4], mClr);
            }
            if (!mLabelled)
            {
                mLabelled = true;
                sAdded.Add(new Text { mPos = min, mText = "min(" + min.ToPrintable() + ")", mClr = mClr, mDuration = mDuration });
                sAdded.Add(new Text { mPos = max, mText = "max(" + max.ToPrintable() + ")", mClr = mClr, mDuration = mDuration });
            }
        }
    }
}
