/*
 * Shows, moves and removes the ground areas of a held skill. A press looks up the unit kind in
 * SkillAreaRules and turns the chosen range into a position, size and way of following, which
 * CreateArea passes to the effect pool. The live areas sit in one list, split by mIsTarget into
 * those of the pressed unit and those of its target, so either group can be replaced alone. Update
 * moves them, OnRelease parks them for reuse and OnDestroy destroys them.
 */
using System.Numerics;
using Quill.Engine;
using QUILL.Server.Define;
using Field = Quill.Net.BaseData.StageData;

namespace Quill.Net;

/// <summary>
/// The areas laid on the field while a skill button is held: circles and squares that show the skill's reach,
/// sized from the unit's master data and skill parameters, some following the unit or its target.
/// </summary>
public sealed class SkillAreaRangeView
{
    /// <summary>
    /// How Update moves an area after it is placed. None leaves it where it was created, Pos copies
    /// the position, PosAndAngle also turns it gradually, and PosZ keeps the x it was created with.
    /// </summary>
    public enum UpdatePosType
    {
        None = 0,
        Pos = 1,
        PosAndAngle = 2,
        PosZ = 3,
    }

    public enum AreaType
    {
        RANGE_CIRCLE = 0,
        RANGE_SQUARE = 1,
        RANGE_SEMICIRCLE = 2,
        EFFECT_CIRCLE = 3,
        EFFECT_SQUARE = 4,
        EFFECT_SEMICIRCLE = 5,
        HEAL_CIRCLE = 6,
    }

    public sealed class RangeData
    {
        public GameObject mRangeObj = null!;
        /// <summary>
        /// The transform that Update follows, taken from the unit given to CreateArea: the pressed
        /// unit, or its target for target areas. It is set even when the update type is None.
        /// </summary>
        public Transform? mTargetTrans;
        public UpdatePosType mUpdatePosType;
        /// <summary>
        /// Marks the group an area belongs to; clearing in CreateArea touches only entries with the
        /// same value.
        /// </summary>
        public bool mIsTarget;
    }

    /// <summary>
    /// Lifts a following area slightly above the position it follows. Update adds it, not
    /// CreateArea, so an area of type None stays exactly at the position it was given.
    /// </summary>
    public static readonly Vector3 offset = new(0f, 0.001f, 0f);

    /// <summary>
    /// The constructor preloads every name listed here, and CreateArea indexes by type, so an
    /// AreaType without an entry would throw when it is shown.
    /// </summary>
    public static readonly IReadOnlyDictionary<AreaType, string> areaPrefabName = new Dictionary<AreaType, string>
    {
        [AreaType.RANGE_CIRCLE] = "eff_bt_col_skill_range_circle_00",
        [AreaType.RANGE_SQUARE] = "eff_bt_col_skill_range_square_00",
        [AreaType.RANGE_SEMICIRCLE] = "eff_bt_col_skill_range_arc_180_00",
        [AreaType.EFFECT_CIRCLE] = "eff_bt_col_skill_effect_circle_00",
        [AreaType.EFFECT_SQUARE] = "eff_bt_col_skill_effect_square_00",
        [AreaType.EFFECT_SEMICIRCLE] = "eff_bt_col_skill_effect_arc_180_00",
        [AreaType.HEAL_CIRCLE] = "eff_bt_col_skill_heal_range_circle_00",
    };

    // The simulation's tower places for player 0 (player 1 has z negated): side, king, side.
    private static readonly Vector3[] TowerPlaces = [new(-2.75f, 0f, -4.75f), new(0f, 0f, -6.5f), new(2.75f, 0f, -4.75f)];

    // Where the pumpkin's ultra skill starts, in simulation places: player 0 by lane, then player 1 by lane.
    private static readonly Vector3[] PumpkinStarts =
    [
        new(-Field.WIDTH / 4f, 0f, -Field.DEPTH / 2f), new(Field.WIDTH / 4f, 0f, -Field.DEPTH / 2f),
        new(-Field.WIDTH / 4f, 0f, Field.DEPTH / 2f), new(Field.WIDTH / 4f, 0f, Field.DEPTH / 2f),
    ];

    private readonly List<RangeData> mRangeList = [];
    /// <summary>
    /// Set by a press and kept after a release; ChangeTarget reads its kind and its parameters.
    /// </summary>
    private Unit? mUnit;

    public SkillAreaRangeView()
    {
        // One of each area waits in the effect pool before the first press.
        foreach (var name in areaPrefabName.Values)
        {
            Effect.instance.set(name, Vector3.Zero, Quaternion.Identity, 0, true, null, Park, false, true);
        }
    }

    /// <summary>
    /// This is the live list, not a copy: it changes with each press, target change and release.
    /// </summary>
    public IReadOnlyList<RangeData> Areas => mRangeList;

    private static void Park(GameObject go)
    {
        // Without a pool root the object is detached from its parent instead; in both cases it is
        // deactivated and so disappears from the field.
        if (GameObjectPoolRoot.Inst?.EffectInActiveRoot is { } parked)
        {
            go.Transform.SetParent(parked, false);
        }
        else
        {
            go.Transform.SetParent(null, false);
        }
        go.SetActive(false);
    }

    public void OnPressNormalSkill(Unit unit)
    {
        mUnit = unit;
        var p = unit.BattleUnitData?.SkillParam;
        // The parameter is a radius and the areas are scaled by diameter: a search range of 1.5
        // gives 3, and so a local scale of (3, 1, 3).
        var search = 2f * Param(p, BattleDef.SkillParamType.SearchRange);
        switch (SkillAreaRules.Of(unit.Kind).NormalRange)
        {
            case SkillAreaRules.Range.EffectCircleSearch:
                OnUnit(unit, AreaType.EFFECT_CIRCLE, Circle(search));
                break;
            case SkillAreaRules.Range.RangeCircleSearch:
                OnUnit(unit, AreaType.RANGE_CIRCLE, Circle(search));
                break;
            case SkillAreaRules.Range.HealCircleSearch:
                OnUnit(unit, AreaType.HEAL_CIRCLE, Circle(search));
                break;
            case SkillAreaRules.Range.KlaraSquare:
                // This square turns with the unit as well as following it, and its size comes from
                // a width and a height that are used as they are, not doubled.
                CreateArea(unit, AreaType.EFFECT_SQUARE, unit.Transform.Position, unit.Transform.EulerAngles,
                    new Vector2(Param(p, BattleDef.SkillParamType.SearchWidth), Param(p, BattleDef.SkillParamType.SearchHeight)), UpdatePosType.PosAndAngle, false, true);
                break;
            case SkillAreaRules.Range.OwnLaneTowerCircle:
                // With no tower found nothing is drawn. Otherwise the circle lies at the tower and
                // does not move, although its size comes from the unit.
                if (ClientUtil.FindNearestSameLineTower(unit, ClientUtil.PlayerId.Player) is { } tower)
                {
                    CreateArea(unit, AreaType.EFFECT_CIRCLE, tower.Transform.Position, unit.Transform.EulerAngles, Circle(search), UpdatePosType.None, false, true);
                }
                break;
        }
    }

    public void OnPressSpecialSkill(Unit unit)
    {
        mUnit = unit;
        var p = unit.BattleUnitData?.SpSkillParam;
        var range1 = 2f * Param(p, BattleDef.SpSkillParamType.Range1);
        var own = unit.IsPlayer();
        // Squares for the player's own unit are turned half round about y; those of other units
        // keep zero rotation.
        var facing = own ? new Vector3(0f, 180f, 0f) : Vector3.Zero;
        switch (SkillAreaRules.Of(unit.Kind).UltraRange)
        {
            case SkillAreaRules.Range.EffectCircleRange1:
                OnUnit(unit, AreaType.EFFECT_CIRCLE, Circle(range1));
                break;
            case SkillAreaRules.Range.EffectCircleRange2:
                OnUnit(unit, AreaType.EFFECT_CIRCLE, Circle(2f * Param(p, BattleDef.SpSkillParamType.Range2)));
                break;
            case SkillAreaRules.Range.HealCircleRange1:
                OnUnit(unit, AreaType.HEAL_CIRCLE, Circle(range1));
                break;
            case SkillAreaRules.Range.RangeCircleRange1:
                OnUnit(unit, AreaType.RANGE_CIRCLE, Circle(range1));
                break;
            case SkillAreaRules.Range.RangeCircleAttack:
                OnUnit(unit, AreaType.RANGE_CIRCLE, Circle(2f * (unit.BattleUnitData?.Unit?.atk_radius ?? 0f)));
                break;
            // Only the first circle clears the earlier areas. If each one did, it would remove the
            // circle before it and a single tower would be left marked.
            case SkillAreaRules.Range.TowerCircles:
                var first = true;
                foreach (var place in TowerCircles(unit))
                {
                    CreateArea(unit, AreaType.EFFECT_CIRCLE, place, Vector3.Zero, Circle(range1), UpdatePosType.None, false, first);
                    first = false;
                }
                break;
            case SkillAreaRules.Range.PumpkinSquare:
                CreateArea(unit, AreaType.EFFECT_SQUARE, PumpkinStart(unit), facing,
                    new Vector2(Field.WIDTH * 0.5f, Param(p, BattleDef.SpSkillParamType.Distance)), UpdatePosType.None, false, true);
                break;
            case SkillAreaRules.Range.FieldSquare:
                CreateArea(unit, AreaType.EFFECT_SQUARE, new Vector3(0f, 0f, Field.DEPTH * 0.5f), new Vector3(0f, 180f, 0f),
                    new Vector2(Field.WIDTH, Field.DEPTH), UpdatePosType.None, false, true);
                break;
            case SkillAreaRules.Range.HalfFieldSquare:
                var at = unit.Transform.Position;
                // The x is fixed at the middle of the half in which the unit stands at the press.
                // PosZ then follows the unit's z and y only, so the square does not slide sideways
                // with it.
                CreateArea(unit, AreaType.RANGE_SQUARE, new Vector3(HalfFieldX(at.X), at.Y, at.Z), facing,
                    new Vector2(Field.WIDTH * 0.5f, Field.DEPTH), UpdatePosType.PosZ, false, true);
                break;
            case SkillAreaRules.Range.ForwardSquare:
                // The centre lies half the field depth from the middle, at positive z for the
                // player's own unit and at negative z otherwise.
                CreateArea(unit, AreaType.RANGE_SQUARE, new Vector3(0f, 0f, Field.DEPTH * 0.5f * (own ? 1f : -1f)), facing,
                    new Vector2(Field.WIDTH, Param(p, BattleDef.SpSkillParamType.Range2)), UpdatePosType.None, false, true);
                break;
        }
    }

    /// <summary>The middle of the unit's half of the field across x; the middle line counts as the positive half.</summary>
    public static float HalfFieldX(float x) => Field.WIDTH * 0.25f * (x >= 0f ? 1f : -1f);

    /// <summary>The three tower places of the unit's side in the client's view; fallen towers keep theirs.</summary>
    public static IEnumerable<Vector3> TowerCircles(Unit unit) => TowerCircles(unit.SyncData?.mPid ?? 0, unit.PlayerId);

    /// <summary>The tower places of <paramref name="unitPid"/>'s side as the client of <paramref name="clientPid"/> sees them.</summary>
    public static IEnumerable<Vector3> TowerCircles(int unitPid, int clientPid)
    {
        foreach (var place in TowerPlaces)
        {
            // Only z is mirrored for player 1: (-2.75, 0, -4.75) becomes (-2.75, 0, 4.75). The
            // result is still a simulation place, which GetPos then converts for the viewing
            // client.
            var sim = unitPid == 1 ? place with { Z = -place.Z } : place;
            yield return ClientUtil.GetPos(clientPid, sim);
        }
    }

    /// <summary>The start of the pumpkin's run by the unit's side and lane; the middle line counts as the lower lane.</summary>
    public static Vector3 PumpkinStart(Unit unit) => PumpkinStart(unit.SyncData?.mPid ?? 0, unit.PlayerId, unit.Transform.Position.X);

    public static Vector3 PumpkinStart(int unitPid, int clientPid, float viewX)
    {
        var right = viewX > 0f;
        // Picks from PumpkinStarts, which holds two lanes per side. For example, unitPid 1 with
        // viewX 1.2 gives index 3, and with viewX 0 gives index 2.
        var index = unitPid == 0 ? (right ? 1 : 0) : (right ? 3 : 2);
        return ClientUtil.GetPos(clientPid, PumpkinStarts[index]);
    }

    public void OnChangeTargetNormalSkill(UnitBase? target) => ChangeTarget(SkillAreaController.SkillType.Normal, target);

    public void OnChangeTargetSpecialSkill(UnitBase? target) => ChangeTarget(SkillAreaController.SkillType.Special, target);

    /// <summary>The bullet's circle on the new target; with no target the target areas are only removed.</summary>
    public void ChangeTarget(SkillAreaController.SkillType type, UnitBase? target)
    {
        // No press has happened yet, so there is no kind to look up.
        if (mUnit is null)
        {
            return;
        }
        var rule = SkillAreaRules.Of(mUnit.Kind);
        var normal = type == SkillAreaController.SkillType.Normal;
        // Kinds whose rule has no target circle leave the list untouched here, for a new target as
        // well as for a lost one.
        if (!(normal ? rule.NormalTargetCircle : rule.UltraTargetCircle))
        {
            return;
        }
        var data = mUnit.BattleUnitData;
        // A missing parameter reads as 0, which is looked up like any other id; if no bullet is
        // found, the branch below only removes the old circle.
        var bulletId = normal ? Param(data?.SkillParam, BattleDef.SkillParamType.BulletType) : Param(data?.SpSkillParam, BattleDef.SpSkillParamType.BulletType);
        var bullet = HudTables.Bullet((int)bulletId);
        if (target is null || bullet is null)
        {
            // With a null unit CreateArea stops after clearing, so this call removes the target
            // areas and keeps those of the pressed unit. The other arguments are not used to place
            // anything.
            CreateArea(null, AreaType.EFFECT_CIRCLE, Vector3.Zero, Vector3.Zero, Vector2.Zero, UpdatePosType.None, true, true);
            return;
        }
        // The hit range is a radius, so 0.8 gives a circle 1.6 across. Pos keeps it under the
        // target as the target moves.
        CreateArea(target, AreaType.EFFECT_CIRCLE, target.Transform.Position, target.Transform.EulerAngles, Circle(2f * bullet.hit_range), UpdatePosType.Pos, true, true);
    }

    public void OnRelease()
    {
        foreach (var area in mRangeList)
        {
            // An object may already be destroyed while its entry is still listed, so it is checked
            // before it is touched.
            if (area.mRangeObj.IsAlive())
            {
                Park(area.mRangeObj);
            }
        }
        mRangeList.Clear();
    }

    /// <summary>
    /// Unlike OnRelease, this destroys the objects that are on display instead of returning them to
    /// the parked ones.
    /// </summary>
    public void OnDestroy()
    {
        foreach (var area in mRangeList)
        {
            if (area.mRangeObj.IsAlive())
            {
                EngineObject.Destroy(area.mRangeObj);
            }
        }
        mRangeList.Clear();
    }

    public void Update()
    {
        foreach (var area in mRangeList)
        {
            // An area whose object or followed transform is gone is skipped but stays listed, so
            // that a later clear or release can still remove it.
            if (!area.mRangeObj.IsAlive() || !area.mTargetTrans.IsAlive())
            {
                continue;
            }
            var t = area.mTargetTrans.Position;
            var go = area.mRangeObj.Transform;
            switch (area.mUpdatePosType)
            {
                case UpdatePosType.Pos:
                    go.Position = t + offset;
                    break;
                case UpdatePosType.PosAndAngle:
                    go.Position = t + offset;
                    // Each call closes a tenth of the remaining angle: a gap of 90 degrees becomes
                    // 81, then 72.9. The turn is therefore smooth, and its speed depends on how
                    // often Update runs.
                    go.Rotation = Quaternion.Slerp(go.Rotation, area.mTargetTrans.Rotation, 0.1f);
                    break;
                case UpdatePosType.PosZ:
                    // Keeps the area's own x and applies the same small lift as the offset.
                    go.Position = new Vector3(go.Position.X, t.Y + 0.001f, t.Z);
                    break;
            }
        }
    }

    private void OnUnit(Unit unit, AreaType type, Vector2 size) =>
        CreateArea(unit, type, unit.Transform.Position, unit.Transform.EulerAngles, size, UpdatePosType.Pos, false, true);

    /// <summary>
    /// Equal sides keep the area round, because CreateArea scales x and z separately.
    /// </summary>
    private static Vector2 Circle(float diameter) => new(diameter, diameter);

    /// <summary>
    /// A missing dictionary and a missing key both give 0, so an area sized from such a value gets
    /// a scale of zero instead of raising an error.
    /// </summary>
    private static float Param<T>(IReadOnlyDictionary<T, float>? p, T key) where T : notnull => p?.GetValueOrDefault(key) ?? 0f;

    /// <summary>
    /// Optionally clears one group of areas and then places a new one. With clear false the area is
    /// added beside the existing ones; with a null unit only the clearing takes place.
    /// </summary>
    public void CreateArea(UnitBase? unit, AreaType type, Vector3 position, Vector3 euler, Vector2 size, UpdatePosType update, bool isTarget, bool clear)
    {
        if (clear)
        {
            // Runs backwards because RemoveAt shifts the later entries down, which would make a
            // forward loop skip one.
            for (var i = mRangeList.Count - 1; i >= 0; i--)
            {
                if (mRangeList[i].mIsTarget != isTarget)
                {
                    continue;
                }
                if (mRangeList[i].mRangeObj.IsAlive())
                {
                    Park(mRangeList[i].mRangeObj);
                }
                mRangeList.RemoveAt(i);
            }
        }
        if (unit is null)
        {
            return;
        }
        var follow = unit.Transform;
        // The area enters the list only inside the callback, once the effect object is handed
        // over; until then Update, OnRelease and clearing do not know of it.
        Effect.instance.set(areaPrefabName[type], position, MathX.Euler(euler), unit.ClientId, true, null, go =>
        {
            // The second component of size goes to z, the depth on the ground, while y stays 1.
            go.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
            mRangeList.Add(new RangeData { mRangeObj = go, mTargetTrans = follow, mUpdatePosType = update, mIsTarget = isTarget });
        }, false, true);
    }
}
