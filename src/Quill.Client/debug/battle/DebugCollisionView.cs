using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>
/// Collision markers: a ring at every unit (cyan) and tower (green) of its collision radius, following it until
/// it dies or vanishes, resized when a disguise changes the unit's kind.
/// </summary>
public sealed class DebugCollisionView(DebugColorChangeView palette) : DebugOverlay(palette, "Collision")
{
    private const int Segments = 24;

    // The height of a marker on the field, and how many uprights join its two rings.
    private const float Height = 1.5f;
    private const int Uprights = 6;
    private static readonly Color UnitColor = new(0.2f, 0.9f, 1f);
    private static readonly Color TowerColor = new(0.2f, 0.85f, 0.3f);

    private readonly Dictionary<int, DebugCollisionBase> mDebugCollisionDic = [];

    public IReadOnlyDictionary<int, DebugCollisionBase> Markers => mDebugCollisionDic;

    public static DebugCollisionView? Instance { get; private set; }

    public void Register() => Instance = this;

    /// <summary>Raised with the overlay's name when its switch is pressed.</summary>
    public event Action<string>? onShowCollision;

    protected override void Raise(string name) => onShowCollision?.Invoke(name);

    public void Create(Unit unit, int uid) => Add(uid, new DebugCollisionBase(unit, uid, () => unit.BattleUnitData?.Unit?.radius ?? 0f, UnitColor));

    public void Create(Tower tower, int uid) => Add(uid, new DebugCollisionBase(tower, uid, () => tower.TowerData?.def_radius ?? 0f, TowerColor));

    public void Remove(UnitBase unit, int uid)
    {
        if (mDebugCollisionDic.TryGetValue(uid, out var marker))
        {
            marker.Remove();
        }
    }

    public void OnMissTarget(int uid) => mDebugCollisionDic.Remove(uid);

    public override void Show()
    {
        base.Show();
        foreach (var marker in mDebugCollisionDic.Values)
        {
            marker.SetVisible(mIsVisible);
        }
    }

    private void Add(int uid, DebugCollisionBase marker)
    {
        marker.SetVisible(mIsVisible);
        marker.onMissTarget += OnMissTarget;
        mDebugCollisionDic[uid] = marker;
    }

    // Rings are world lines on the field, drawn anew each frame while the overlay shows.
    protected override void Draw()
    {
        if (Runtime is not { } runtime)
        {
            return;
        }
        var lines = DebugDrawing.For(runtime);
        if (mIsVisible && !lines.Enabled)
        {
            lines.Enabled = true;
        }
        foreach (var marker in mDebugCollisionDic.Values.ToArray())
        {
            if (!marker.Step() || !mIsVisible)
            {
                continue;
            }
            DrawCylinder(lines, marker.Position, marker.Radius, marker.Color);
        }
    }

    /// <summary>A wire cylinder of the radius standing on the field at a point: a ring at its foot and at its top, joined by uprights.</summary>
    public static void DrawCylinder(DebugDrawing lines, Vector3 at, float radius, Color color)
    {
        Vector3 Rim(int i, float y)
        {
            var a = MathF.Tau * i / Segments;
            return at + new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
        }
        const float foot = 0.05f;
        for (var i = 0; i < Segments; i++)
        {
            lines.Line(Rim(i, foot), Rim(i + 1, foot), color);
            lines.Line(Rim(i, Height), Rim(i + 1, Height), color);
            if (i % (Segments / Uprights) == 0)
            {
                lines.Line(Rim(i, foot), Rim(i, Height), color);
            }
        }
    }
}
