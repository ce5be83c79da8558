/*
 * Drives the aiming display for one held skill at a time. Init builds an arrow view and a range
 * view and subscribes both to the events here, so it has to run before the first press. A press
 * stores the unit and the skill type and raises the matching event. LateUpdate then polls the
 * unit's target, reports changes and moves the views along. The display ends by OnRelease, which
 * is also reached when the unit dies or changes into certain kinds.
 */
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>
/// While a skill button is held, the field shows what the skill will reach: arrows over what it aims at and areas
/// laid on the ground. The controller follows the pressed unit and its attack target and tells its two views.
/// </summary>
public sealed class SkillAreaController : Component
{
    /// <summary>
    /// None means that nothing is displayed; LateUpdate and OnRelease both return at once in that
    /// state.
    /// </summary>
    public enum SkillType
    {
        None = 0,
        Normal = 1,
        Special = 2,
    }

    public RectTransform? mRectTransform;
    public GameObject? mArrowPrefab;

    private Unit? mEntryUnit;
    /// <summary>
    /// The target last reported to the views. LateUpdate compares against it, so an unchanged
    /// target raises no event.
    /// </summary>
    private UnitBase? mTargetUnit;
    private SkillAreaArrowView? mArrowView;
    private SkillAreaRangeView? mRangeView;
    private SkillType mSkillType;
    /// <summary>
    /// Null when the pressed unit has no such component. It is kept so that Unwatch removes the
    /// handler from the same instance that Press added it to.
    /// </summary>
    private UnitDisguise? mDisguise;

    public event Action<Unit>? OnPressNormalSkillEvent;
    public event Action<Unit>? OnPressSpecialSkillEvent;
    public event Action<UnitBase?>? OnChangeTargetNormalSkillEvent;
    public event Action<UnitBase?>? OnChangeTargetSpecialSkillEvent;
    public event Action? OnReleaseEvent;
    public event Action? OnDestroyEvent;

    public SkillType CurrentType => mSkillType;

    /// <summary>
    /// Call once: a second call would subscribe another pair of views while the first pair stays
    /// subscribed.
    /// </summary>
    public void Init(Camera? uiCamera, Camera? worldCamera)
    {
        mArrowView = new SkillAreaArrowView(uiCamera, worldCamera, mArrowPrefab, mRectTransform ?? Transform as RectTransform);
        mRangeView = new SkillAreaRangeView();
        OnPressNormalSkillEvent += mArrowView.OnPressNormalSkill;
        OnPressNormalSkillEvent += mRangeView.OnPressNormalSkill;
        OnPressSpecialSkillEvent += mArrowView.OnPressSpecialSkill;
        OnPressSpecialSkillEvent += mRangeView.OnPressSpecialSkill;
        OnChangeTargetNormalSkillEvent += mArrowView.OnChangeTargetNormalSkill;
        OnChangeTargetNormalSkillEvent += mRangeView.OnChangeTargetNormalSkill;
        OnChangeTargetSpecialSkillEvent += mArrowView.OnChangeTargetSpecialSkill;
        OnChangeTargetSpecialSkillEvent += mRangeView.OnChangeTargetSpecialSkill;
        OnReleaseEvent += mArrowView.OnRelease;
        OnReleaseEvent += mRangeView.OnRelease;
        OnDestroyEvent += mArrowView.OnDestroy;
        OnDestroyEvent += mRangeView.OnDestroy;
        mSkillType = SkillType.None;
    }

    public void OnPressNormalSkill(Unit unit) => Press(unit, SkillType.Normal);

    public void OnPressSpecialSkill(Unit unit) => Press(unit, SkillType.Special);

    private void Press(Unit unit, SkillType type)
    {
        // Pressing a second unit without a release in between must first drop the handler on the
        // previous unit's disguise, or a change of that unit could end the new display.
        Unwatch();
        mEntryUnit = unit;
        // Forgetting the old target makes the next LateUpdate treat the current target as new and
        // report it, even if it is the same object as before.
        mTargetUnit = null;
        mSkillType = type;
        (type == SkillType.Normal ? OnPressNormalSkillEvent : OnPressSpecialSkillEvent)?.Invoke(unit);
        mDisguise = unit.GetComponent<UnitDisguise>();
        if (mDisguise is not null)
        {
            mDisguise.OnChanged += OnChangedUnit;
        }
    }

    public void OnChangedUnit(Unit unit)
    {
        // Only the kinds named by EndsDisplay stop the display; after other changes it goes on.
        if (SkillAreaRules.EndsDisplay(unit.Kind))
        {
            OnRelease();
        }
    }

    public void OnRelease()
    {
        // A release and a request can both arrive for one press; the second finds None and raises
        // nothing.
        if (mSkillType == SkillType.None)
        {
            return;
        }
        Unwatch();
        // Set before the event is raised, so a handler that calls back into OnRelease returns at
        // the guard.
        mSkillType = SkillType.None;
        OnReleaseEvent?.Invoke();
        mEntryUnit = null;
        mTargetUnit = null;
    }

    private void Unwatch()
    {
        if (mDisguise is not null)
        {
            mDisguise.OnChanged -= OnChangedUnit;
            mDisguise = null;
        }
    }

    protected override void LateUpdate()
    {
        if (mSkillType == SkillType.None || mEntryUnit is null)
        {
            return;
        }
        if (!mEntryUnit.IsAlive() || mEntryUnit.IsDied)
        {
            OnRelease();
            return;
        }
        var target = mEntryUnit.GetTargetUnit();
        var change = mSkillType == SkillType.Normal ? OnChangeTargetNormalSkillEvent : OnChangeTargetSpecialSkillEvent;
        if (mTargetUnit is not null && target is null)
        {
            mTargetUnit = null;
            // Losing the target calls the views directly instead of raising OnReleaseEvent,
            // because the range view should drop only its target areas and keep those of the
            // pressed unit.
            mArrowView?.OnRelease();
            mRangeView?.ChangeTarget(mSkillType, null);
        }
        else if (target is not null && !ReferenceEquals(target, mTargetUnit) && target.Initialized)
        {
            mTargetUnit = target;
            change?.Invoke(target);
        }
        mArrowView?.Update();
        mRangeView?.Update();
    }

    protected override void OnDestroy()
    {
        // Has to come before the events and views are cleared, since the views do their own
        // cleanup through this event.
        OnDestroyEvent?.Invoke();
        Unwatch();
        OnPressNormalSkillEvent = null;
        OnPressSpecialSkillEvent = null;
        OnChangeTargetNormalSkillEvent = null;
        OnChangeTargetSpecialSkillEvent = null;
        OnReleaseEvent = null;
        OnDestroyEvent = null;
        mArrowView = null;
        mRangeView = null;
        mEntryUnit = null;
        mTargetUnit = null;
    }
}
