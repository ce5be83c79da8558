/*
 * A press stores the unit and chooses, from SkillAreaRules, either a fixed arrow or a rule that
 * Update runs each frame. Rules and target changes end in Create, which puts the old arrows back
 * in the pool, removes the tint from the previous targets, then places arrows on the new ones and
 * tints them. Update also moves the arrows along with their targets. OnRelease clears arrows,
 * tints and rule, so it has to follow a press for the tints to come off.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using QUILL.Server.Define;
using Color = Quill.Engine.Color;

namespace Quill.Net;

/// <summary>
/// The arrows on the HUD over the objects a held skill will aim at: green over the unit itself, orange over its
/// targets. Some kinds follow their targets with a rule run every frame while the button is held.
/// </summary>
public sealed class SkillAreaArrowView(Camera? uiCamera, Camera? worldCamera, GameObject? arrowResource, RectTransform? viewRect)
{
    public enum ColorType
    {
        Green = 0,
        Orange = 1,
    }

    public static readonly IReadOnlyDictionary<ColorType, Color> ColorDir = new Dictionary<ColorType, Color>
    {
        [ColorType.Green] = new(0f, 1f, 0f, 1f),
        [ColorType.Orange] = new(1f, 0.65f, 0f, 1f),
    };

    /// <summary>
    /// Ties one arrow to the transform it follows. The offset is worked out once, when the arrow is
    /// placed.
    /// </summary>
    public sealed class ArrowData
    {
        public GameObject mArrowObj = null!;
        public RectTransform? mArrowRectTrans;
        public Transform? mTargetTrans;
        public Vector3 mOffset;
    }

    private readonly GameObject? mArrowResource = arrowResource;
    private readonly Camera? mUICamera = uiCamera;
    private readonly Camera? mWorldCamera = worldCamera;
    private readonly RectTransform? mViewRectTransform = viewRect;
    /// <summary>
    /// Switched-off arrows waiting for reuse. One may have been destroyed in the meantime, which
    /// Take checks.
    /// </summary>
    private readonly Queue<GameObject> mPool = new();
    private readonly List<ArrowData> mArrowList = [];
    private Unit? mUnit;
    private UnitBase? mTarget;
    /// <summary>
    /// The target before the current one, handed to Create so that its tint is removed.
    /// </summary>
    private UnitBase? mPrevTarget;

    // The two-target rule's own lists.
    private readonly List<UnitBase?> mTwoTargets = [];
    /// <summary>
    /// The objects dropped in the current run of the rule, emptied at the start of each run.
    /// </summary>
    private readonly List<UnitBase?> mTwoPrevious = [];
    private UnitBase? mSubTarget;
    private UnitBase? mPrevSubTarget;
    /// <summary>
    /// Listed once at the press; LaneTowerRule then picks from this list every frame.
    /// </summary>
    private List<UnitBase> mListedTowers = [];

    /// <summary>
    /// Null when the pressed kind needs no following rule, and again after a release.
    /// </summary>
    public Action? OnUpdateAction { get; private set; }

    public Action? OnReleaseAction { get; private set; }

    public IReadOnlyList<ArrowData> Arrows => mArrowList;

    public UnitBase? Target => mTarget;

    public void OnPressNormalSkill(Unit unit)
    {
        Begin(unit, true);
        // A kind whose value has no case here gets no arrow from the press itself;
        // OnChangeTargetNormalSkill may still give it one.
        switch (SkillAreaRules.Of(unit.Kind).NormalArrow)
        {
            case SkillAreaRules.Arrow.Self:
                Single(unit, ColorType.Green);
                break;
            case SkillAreaRules.Arrow.TwoTarget:
                OnUpdateAction = TwoTargetRule;
                OnReleaseAction = TwoTargetCleanUp;
                break;
            case SkillAreaRules.Arrow.OwnLaneTower:
                mListedTowers = ClientUtil.FindObjects(unit, ClientUtil.FindType.Tower, ClientUtil.PlayerId.Player);
                OnUpdateAction = LaneTowerRule;
                break;
            case SkillAreaRules.Arrow.SearchRange:
                OnUpdateAction = SearchRangeRule;
                break;
        }
    }

    public void OnPressSpecialSkill(Unit unit)
    {
        Begin(unit, false);
        switch (SkillAreaRules.Of(unit.Kind).UltraArrow)
        {
            case SkillAreaRules.Arrow.Self:
                Single(unit, ColorType.Green);
                break;
            case SkillAreaRules.Arrow.LaneAhead:
                OnUpdateAction = LaneAheadRule;
                break;
            case SkillAreaRules.Arrow.EnemyLaneTower:
                mListedTowers = ClientUtil.FindObjects(unit, ClientUtil.FindType.Tower, ClientUtil.PlayerId.Enemy);
                OnUpdateAction = LaneTowerRule;
                break;
            case SkillAreaRules.Arrow.TowerInReach:
                OnUpdateAction = TowerInReachRule;
                break;
        }
    }

    // A new press replaces the rule of the old one; its arrows go with the next build.
    private void Begin(Unit unit, bool normal)
    {
        // The current target is not reset here. If one is left from an earlier press, Single
        // passes it on as the previous target and so its tint is removed.
        mUnit = unit;
        OnUpdateAction = null;
        OnReleaseAction = null;
        mTwoTargets.Clear();
        mTwoPrevious.Clear();
        mSubTarget = mPrevSubTarget = null;
    }

    public void OnChangeTargetNormalSkill(UnitBase? target)
    {
        // A null or uninitialised target is ignored and leaves the present arrow in place.
        if (mUnit is not null && SkillAreaRules.Of(mUnit.Kind).NormalTargetArrow && target is { Initialized: true })
        {
            Single(target, ColorType.Orange);
        }
    }

    public void OnChangeTargetSpecialSkill(UnitBase? target)
    {
        if (mUnit is not null && SkillAreaRules.Of(mUnit.Kind).UltraTargetArrow && target is { Initialized: true })
        {
            Single(target, ColorType.Orange);
        }
    }

    public void OnRelease()
    {
        ReturnAll();
        // The tint has to come off while mTarget still refers to the object, so this precedes
        // setting it to null.
        if (IsUnitOrTower(mTarget))
        {
            mTarget!.DamageColorChanger?.RemoveTarget();
        }
        // The two-target rule tints a second object that mTarget does not cover, and its clean-up
        // removes that tint.
        OnReleaseAction?.Invoke();
        OnReleaseAction = null;
        mTarget = null;
        OnUpdateAction = null;
    }

    public void OnDestroy()
    {
        foreach (var arrow in mArrowList)
        {
            if (arrow.mArrowObj.IsAlive())
            {
                EngineObject.Destroy(arrow.mArrowObj);
            }
        }
        mArrowList.Clear();
    }

    public void Update()
    {
        // The rule runs before the loop because it may rebuild mArrowList, and changing a list
        // while it is being enumerated throws.
        OnUpdateAction?.Invoke();
        foreach (var arrow in mArrowList)
        {
            if (arrow.mTargetTrans.IsAlive())
            {
                ToScreenPos(arrow);
            }
        }
    }

    /// <summary>
    /// Makes the target the only marked object. Going from A to B removes A's tint and marks B,
    /// while a null target just clears A. Passing the same target again leaves it marked, because
    /// Create removes tints before it sets them.
    /// </summary>
    private void Single(UnitBase? target, ColorType color)
    {
        mPrevTarget = mTarget;
        mTarget = target;
        Create([target], [mPrevTarget], color);
    }

    /// <summary>
    /// The order matters when an object is in both lists: its tint is removed first and set again
    /// afterwards, so it ends up marked. Null or dead targets are skipped.
    /// </summary>
    public void Create(IReadOnlyList<UnitBase?> targets, IReadOnlyList<UnitBase?> previous, ColorType color)
    {
        ReturnAll();
        for (var i = previous.Count - 1; i >= 0; i--)
        {
            if (IsUnitOrTower(previous[i]))
            {
                previous[i]!.DamageColorChanger?.RemoveTarget();
            }
        }
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i] is not { } target || !target.IsAlive())
            {
                continue;
            }
            var arrow = Take();
            // Without an arrow resource no further arrow can be made, so the remaining targets get
            // neither arrow nor tint.
            if (arrow is null)
            {
                return;
            }
            Tint(arrow, ColorDir[color]);
            var data = new ArrowData
            {
                mArrowObj = arrow,
                mArrowRectTrans = arrow.Transform as RectTransform,
                mTargetTrans = target.Transform,
                mOffset = GetPosOffset(target),
            };
            ToScreenPos(data);
            mArrowList.Add(data);
            if (IsUnitOrTower(target))
            {
                target.DamageColorChanger?.SetTarget(color == ColorType.Green ? TargetColorParam.TargetColorType.Green : TargetColorParam.TargetColorType.Orange);
            }
        }
    }

    private GameObject? Take()
    {
        // One pooled arrow is tried. If the pool is empty or that arrow has been destroyed, a new
        // one is instantiated under the view.
        if (!mPool.TryDequeue(out var arrow) || !arrow.IsAlive())
        {
            if (mArrowResource is null)
            {
                return null;
            }
            arrow = GameObject.Instantiate(mArrowResource, mViewRectTransform);
        }
        arrow.SetActive(true);
        return arrow;
    }

    private static void Tint(GameObject arrow, Color color)
    {
        if (arrow.GetComponentsInChildren<Image>().FirstOrDefault() is { } image)
        {
            image.Color = color;
        }
    }

    /// <summary>
    /// Arrows that have been destroyed are dropped instead of going back to the pool.
    /// </summary>
    private void ReturnAll()
    {
        foreach (var arrow in mArrowList)
        {
            if (arrow.mArrowObj.IsAlive())
            {
                arrow.mArrowObj.SetActive(false);
                mPool.Enqueue(arrow.mArrowObj);
            }
        }
        mArrowList.Clear();
    }

    /// <summary>Straight up to just above the object's status height.</summary>
    public static Vector3 GetPosOffset(UnitBase? target) => Vector3.UnitY * (target switch
    {
        Tower t => (t.TowerData?.status_pos ?? 0f) + 0.2f,
        Unit u => (u.BattleUnitData?.Unit?.status_pos ?? 0f) + 0.2f,
        _ => 0f,
    });

    private void ToScreenPos(ArrowData arrow)
    {
        // When the projection fails, the arrow keeps its last position.
        if (arrow.mArrowRectTrans is not null
            && HudPlacement.ToCanvas(mWorldCamera, mUICamera, mViewRectTransform, arrow.mTargetTrans!.Position + arrow.mOffset, out var p))
        {
            arrow.mArrowRectTrans.AnchoredPosition = p;
        }
    }

    /// <summary>
    /// The "or" belongs to the pattern, so liveness is required for both types. A true result also
    /// means that the object is not null, which the callers' "!" relies on.
    /// </summary>
    private static bool IsUnitOrTower(UnitBase? o) => o.IsAlive() && o.SyncData?.mType is ObjectType.Unit or ObjectType.Tower;

    private static Vector3s S(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// The candidate's own size, which the range checks add to their limit so that large objects
    /// count from their edge. Missing data gives 0.
    /// </summary>
    private static float Reach(UnitBase candidate) => candidate switch
    {
        Tower t => t.TowerData?.def_radius ?? 0f,
        Unit u => u.BattleUnitData?.Unit?.radius ?? 0f,
        _ => 0f,
    };

    private float AttackRadius => mUnit?.BattleUnitData?.Unit?.atk_radius ?? 0f;

    private List<UnitBase> Enemies() => mUnit is null ? [] : ClientUtil.FindObjects(mUnit, ClientUtil.FindType.All, ClientUtil.PlayerId.Enemy);

    // The nearest of the candidates within (their radius + reach) of the pressed unit, by the simulation's distance.
    private UnitBase? NearestWithin(IEnumerable<UnitBase> candidates, float reach)
    {
        // Callers check mUnit first. The limit is inclusive: a candidate with radius 0.5 and a
        // reach of 3 counts up to a distance of 3.5. Order is by distance between centres, and the
        // result is null when nothing is in range.
        var from = S(mUnit!.Transform.Position);
        return candidates
            .Select(c => (c, d: Vector3s.Distance(from, S(c.Transform.Position))))
            .Where(x => x.d <= Reach(x.c) + reach)
            .OrderBy(x => x.d)
            .Select(x => x.c)
            .FirstOrDefault();
    }

    private void TwoTargetRule()
    {
        if (mUnit is null)
        {
            return;
        }
        mTwoPrevious.Clear();
        var changed = false;
        var attack = mUnit.GetTargetUnit();
        // A null or uninitialised attack target leaves the last one marked.
        if (attack is { Initialized: true } && !ReferenceEquals(attack, mTarget))
        {
            mPrevTarget = mTarget;
            mTarget = attack;
            // Suppose the list is A, S and the attack moves from A to B: it becomes S, B with A in
            // the previous list. If A then becomes the second target in place of S, the list is B,
            // A and the previous list A, S. Create removes the tints of A and S, then marks B and
            // A.
            mTwoTargets.Add(mTarget);
            mTwoTargets.Remove(mPrevTarget);
            mTwoPrevious.Add(mPrevTarget);
            changed = true;
        }
        // The main target is left out, so the two arrows never point at the same object.
        var sub = NearestWithin(Enemies().Where(c => !ReferenceEquals(c, mTarget)), AttackRadius);
        if (!ReferenceEquals(sub, mSubTarget))
        {
            mPrevSubTarget = mSubTarget;
            mSubTarget = sub;
            mTwoTargets.Add(mSubTarget);
            mTwoTargets.Remove(mPrevSubTarget);
            mTwoPrevious.Add(mPrevSubTarget);
            changed = true;
        }
        if (changed)
        {
            Create(mTwoTargets, mTwoPrevious, ColorType.Orange);
        }
    }

    private void TwoTargetCleanUp()
    {
        foreach (var t in mTwoTargets)
        {
            if (IsUnitOrTower(t))
            {
                t!.DamageColorChanger?.RemoveTarget();
            }
        }
        mTwoTargets.Clear();
    }

    private void LaneTowerRule()
    {
        if (mUnit is null)
        {
            return;
        }
        // The arrow is rebuilt only when the choice changes. A null result differs from a marked
        // tower, so it clears the arrow.
        var tower = ClientUtil.NearestSameLineTower(mUnit, mListedTowers);
        if (!ReferenceEquals(tower, mTarget))
        {
            Single(tower, ColorType.Orange);
        }
    }

    private void SearchRangeRule()
    {
        if (mUnit?.BattleUnitData is not { } data)
        {
            return;
        }
        var attr = data.Unit?.attr ?? 0;
        // Flying enemies count when either the AttackFlightType bit or the topmost bit,
        // int.MinValue, is set. Missing unit data gives 0, which leaves them out.
        var hitsFlyers = (attr & (int)BattleDef.BattleUnitAttr.AttackFlightType) != 0 || (attr & int.MinValue) != 0;
        // Without this parameter the range is 0 and only the candidate's own radius counts.
        var search = data.SkillParam?.GetValueOrDefault(BattleDef.SkillParamType.SearchRange) ?? 0f;
        var candidates = Enemies().Where(c => hitsFlyers || !IsFlying(c));
        Single(NearestWithin(candidates, search), ColorType.Orange);
    }

    private static bool IsFlying(UnitBase c) => c is Unit u && ((u.BattleUnitData?.Unit?.attr ?? 0) & (int)BattleDef.BattleUnitAttr.FlightType) != 0;

    private void LaneAheadRule()
    {
        if (mUnit is null)
        {
            return;
        }
        var me = mUnit.Transform.Position;
        var mine = mUnit.IsPlayer();
        UnitBase? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in Enemies())
        {
            var p = c.Transform.Position;
            // Candidates must be on the unit's half and not behind it; forward is towards smaller
            // Z for the player's own unit and larger Z for the other side's. For an own unit at X
            // −2, Z 5, an enemy at X −1, Z 3 stays, while X 1 or Z 6 is skipped. A unit at X 0 is
            // treated as being on the positive half, and a candidate at X 0 belongs to both.
            var otherHalf = me.X < 0f ? p.X > 0f : p.X < 0f;
            var behind = mine ? p.Z > me.Z : p.Z < me.Z;
            if (otherHalf || behind || IsFlying(c))
            {
                continue;
            }
            var d = Vector3.Distance(me, p);
            // There is no range limit here, and of two equally distant candidates the first one
            // found stays.
            if (d < bestDistance)
            {
                best = c;
                bestDistance = d;
            }
        }
        if (!ReferenceEquals(best, mTarget))
        {
            Single(best, ColorType.Orange);
        }
    }

    private void TowerInReachRule()
    {
        if (mUnit is null)
        {
            return;
        }
        var me = mUnit.Transform.Position;
        var nearest = ClientUtil.FindObjects(mUnit, ClientUtil.FindType.Tower, ClientUtil.PlayerId.Enemy)
            .OrderBy(t => Vector3.Distance(me, t.Transform.Position))
            .FirstOrDefault();
        // Only the nearest tower is considered, and the limit is exclusive: with a tower radius of
        // 1 and an attack radius of 4, a distance of 4.9 marks it and 5 does not. Moving out of
        // reach gives null, which clears the arrow below.
        var target = nearest is not null && Vector3.Distance(me, nearest.Transform.Position) < Reach(nearest) + AttackRadius ? nearest : null;
        if (!ReferenceEquals(target, mTarget))
        {
            Single(target, ColorType.Orange);
        }
    }
}
