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
    private static readonly Color UnitColor = new(0.2f, 0.9f, 1f);
    private static readonly Color TowerColor = new(0.2f, 0.85f, 0.3f);

    private readonly Dictionary<int, DebugCollisionBase> mDebugCollisionDic = [];

    public IReadOnlyDictionary<int, DebugCollisionBase> Markers => mDebugCollisionDic;

    public static DebugCollisionView? Instance { get; private set; }

    public void Register() => Instance = this;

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
            var centre = marker.Position + new Vector3(0, 0.05f, 0);
            var r = marker.Radius;
            for (var i = 0; i < Segments; i++)
            {
                var a = MathF.Tau * i / Segments;
                var b = MathF.Tau * (i + 1) / Segments;
                lines.Line(centre + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), centre + new Vector3(MathF.Cos(b) * r, 0, MathF.Sin(b) * r), marker.Color);
            }
        }
    }
}
