/*
 * Runs one animator layer as a state machine with at most one cross-fade at a time. Step advances
 * the current state, and Next during a fade, then fires clip events and behaviour updates;
 * Transit, called afterwards, looks for a transition using the start time that Step left in
 * mCheckFrom. A transition taken there goes through BeginTransition, as a fade, or through
 * SwitchTo, as a cut. The first Step, SwitchTo or BeginTransition also enters the layer, so each
 * Exit has an Enter before it. Times are normalised: 1 is one whole play of the state.
 */
namespace Quill.Engine.Animation;

/// <summary>One animator's run through one layer: the current state, the one being faded into, and the rules to move on.</summary>
internal sealed class LayerRuntime
{
    private readonly Animator mAnimator;
    private readonly int mIndex;
    private readonly StateRuntime mDefault;
    /// <summary>
    /// Holds each state under two keys, the hash of its name and that of its full path; a later
    /// state with the same hash replaces an earlier one.
    /// </summary>
    private readonly Dictionary<int, StateRuntime> mByHash = [];
    private bool mEntered;
    /// <summary>
    /// Above zero whenever Next is set, since BeginTransition turns shorter fades into a cut.
    /// </summary>
    private float mTransitionSeconds;
    /// <summary>
    /// The current state's time before the last step, or NaN when Transit has nothing to check.
    /// </summary>
    private float mCheckFrom = float.NaN;
    // The parameter slots of each condition of the layer's any-state transitions, which every animator checks every
    // frame, so that a check reads an array and looks nothing up; with the conditions they were taken for.
    private AnimatorCondition[][] mAnyConditions = [];
    private int[][] mAnySlots = [];

    public LayerRuntime(Animator animator, AnimatorLayer definition, int index)
    {
        mAnimator = animator;
        Definition = definition;
        mIndex = index;
        // The first layer starts at full weight whatever its definition says, as there is no layer
        // beneath it.
        Weight = index == 0 ? 1f : definition.DefaultWeight;
        States = new StateRuntime[definition.States.Count];
        for (var i = 0; i < States.Length; i++)
        {
            var s = new StateRuntime(animator, definition.States[i], definition.Name);
            States[i] = s;
            mByHash[s.Definition.NameHash] = s;
            mByHash[s.FullPathHash] = s;
        }
        // An unset or unknown default falls back to the first state, and a layer without states
        // gets an empty one, so Current is never null. That empty state is in neither States nor
        // mByHash.
        mDefault = (definition.DefaultState is { } d ? FindState(Animator.StringToHash(d)) : null)
            ?? (States.Length > 0 ? States[0] : new StateRuntime(animator, new AnimatorState("Empty"), definition.Name));
        Current = mDefault;
    }

    public AnimatorLayer Definition { get; }

    public StateRuntime[] States { get; }

    public float Weight { get; set; }

    public StateRuntime Current { get; private set; }

    public StateRuntime? Next { get; private set; }

    public float TransitionProgress { get; private set; }

    public StateRuntime? FindState(int hash) => mByHash.GetValueOrDefault(hash);

    public void RefreshClips()
    {
        foreach (var s in States)
        {
            s.RefreshClip();
        }
    }

    public AnimatorStateInfo Info(StateRuntime s) => new(
        s.Definition.NameHash, s.FullPathHash, s.TagHash, s.NormalizedTime, s.Length, s.Speed, s.Loop);

    /// <summary>
    /// Cuts to a state without a fade. A fade under way is dropped, and both of its states hear an
    /// exit before the new state is entered; the time is set first, so OnStateEnter already sees
    /// it.
    /// </summary>
    public void SwitchTo(StateRuntime state, float normalizedTime)
    {
        EnsureEntered();
        if (Next is { } next)
        {
            Exit(next);
            Next = null;
        }
        var old = Current;
        Exit(old);
        Current = state;
        state.NormalizedTime = normalizedTime;
        Enter(state);
    }

    public void BeginTransition(StateRuntime state, float seconds, float offset)
    {
        EnsureEntered();
        if (seconds <= 0f)
        {
            SwitchTo(state, offset);
            return;
        }
        // With A fading into B, a fade to C exits A, makes B current and fades from B to C.
        if (Next is { } pending)
        {
            // A new fade replaces one under way: what was being faded into becomes the source.
            Exit(Current);
            Current = pending;
        }
        Next = state;
        TransitionProgress = 0f;
        mTransitionSeconds = seconds;
        state.NormalizedTime = offset;
        if (state == Current)
        {
            // Fading a state into itself restarts it.
            Next = null;
            SwitchTo(state, offset);
            return;
        }
        Enter(state);
    }

    public void Step(float dt)
    {
        EnsureEntered();
        var current = Current;
        var before = current.NormalizedTime;
        Advance(current, dt);
        if (Next is { } next)
        {
            var nextBefore = next.NormalizedTime;
            Advance(next, dt);
            // Progress grows by the size of dt, so a negative dt still completes the fade. A 0.25
            // s fade stepped by 0.1 s reaches 0.4, 0.8, then 1.2 and ends.
            TransitionProgress = mTransitionSeconds <= 0f ? 1f : TransitionProgress + MathF.Abs(dt) / mTransitionSeconds;
            FireEvents(next, nextBefore);
            FireEvents(current, before);
            UpdateBehaviours(current);
            UpdateBehaviours(next);
            if (TransitionProgress >= 1f)
            {
                // The fade is closed before the exit call, so a behaviour that looks at the layer
                // finds the new state current and no Next.
                TransitionProgress = 0f;
                Next = null;
                Current = next;
                Exit(current);
            }
            return;
        }
        FireEvents(current, before);
        UpdateBehaviours(current);
        // An event or behaviour may have changed state during this step. The old start time would
        // then belong to another state, so the check is skipped.
        mCheckFrom = Current == current && Next is null ? before : float.NaN;
    }

    /// <summary>After the pose of this step is applied, moves on if a transition's rules hold.</summary>
    public void Transit()
    {
        if (!float.IsNaN(mCheckFrom) && Next is null)
        {
            CheckTransitions(Current, mCheckFrom);
        }
        mCheckFrom = float.NaN;
    }

    /// <summary>
    /// With a 2 s length and speed 1, a dt of 0.5 adds 0.25. A state of zero length stays where it
    /// is, which avoids a division by zero.
    /// </summary>
    private static void Advance(StateRuntime s, float dt)
    {
        var length = s.Length;
        s.NormalizedTime += length > 0f ? dt * s.Speed / length : 0f;
    }

    private void EnsureEntered()
    {
        if (mEntered)
        {
            return;
        }
        // Set before Enter, so a behaviour that switches state from OnStateEnter does not enter
        // the layer again.
        mEntered = true;
        // The first state comes through the entry, as after an exit.
        Current.NormalizedTime = 0f;
        // Picked here and not in the constructor, so the entry conditions see parameters set in
        // the meantime.
        var entry = PickEntry();
        if (entry != Current)
        {
            Current = entry;
        }
        Enter(Current);
    }

    /// <summary>
    /// Takes the first entry transition that holds and names a known state, and uses up its
    /// triggers. One without conditions always holds, so it hides those after it.
    /// </summary>
    private StateRuntime PickEntry()
    {
        foreach (var t in Definition.EntryTransitions)
        {
            if (ConditionsHold(t) && FindState(Animator.StringToHash(t.Destination)) is { } s)
            {
                Consume(t);
                return s;
            }
        }
        return mDefault;
    }

    /// <summary>
    /// Any-state transitions go before the state's own, each list in order, and the first one that
    /// can be taken ends the search.
    /// </summary>
    private void CheckTransitions(StateRuntime current, float before)
    {
        var any = Definition.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!ConditionsHold(t, AnySlots(i, t)))
            {
                continue;
            }
            var target = Destination(t);
            // Without this test, a condition that stays true would restart the state at each
            // check.
            if (target is null || (target == current && !t.CanTransitionToSelf))
            {
                continue;
            }
            Take(t, current, target);
            return;
        }
        foreach (var t in current.Definition.Transitions)
        {
            if (t.HasExitTime && !Crossed(t.ExitTime, before, current.NormalizedTime, current.Loop))
            {
                continue;
            }
            // With neither an exit time nor a condition, nothing says when to leave, so it is
            // never taken.
            if (!t.HasExitTime && t.Conditions.Count == 0)
            {
                continue;
            }
            if (!ConditionsHold(t))
            {
                continue;
            }
            var target = Destination(t);
            if (target is null)
            {
                continue;
            }
            Take(t, current, target);
            return;
        }
    }

    /// <summary>Whether a time went past the exit point: once for exit times of 1 or more, every loop below 1.</summary>
    private static bool Crossed(float exitTime, float before, float after, bool loop)
    {
        if (after < before)
        {
            return false;
        }
        if (exitTime >= 1f || !loop)
        {
            // Passed in one step only, the one with before < exitTime <= after; if the conditions
            // fail then, later steps do not try again. The second part lets an exit time of 0
            // count in a step that starts at 0.
            return before < exitTime && after >= exitTime || (before == 0f && after >= exitTime && exitTime <= 0f);
        }
        // Finds the next exit point after before. For 0.75, a step from 1.6 to 1.8 crosses 1.75;
        // one from 1.8 to 2.1 looks for 2.75 and does not.
        var k = MathF.Floor(before);
        var point = k + exitTime;
        if (point <= before)
        {
            point += 1f;
        }
        return after >= point;
    }

    private StateRuntime? Destination(AnimatorTransition t)
    {
        if (t.Destination == AnimatorTransition.Exit)
        {
            return PickEntry();
        }
        var s = FindState(Animator.StringToHash(t.Destination));
        if (s is null)
        {
            mAnimator.ReportMissingState(t.Destination);
        }
        return s;
    }

    private void Take(AnimatorTransition t, StateRuntime current, StateRuntime target)
    {
        // Triggers are used up before the switch, so the behaviours it calls already see them
        // reset.
        Consume(t);
        // A duration of 0.25 that is not fixed lasts 0.5 s for a source 2 s long; a source of zero
        // length gives a cut.
        var seconds = t.FixedDuration ? t.Duration : t.Duration * current.Length;
        BeginTransition(target, seconds, t.Offset);
    }

    // The slots of any-state transition i's conditions, taken again if its conditions are no longer those they were taken for.
    private int[] AnySlots(int i, AnimatorTransition t)
    {
        if (mAnySlots.Length != Definition.AnyStateTransitions.Count)
        {
            mAnySlots = new int[Definition.AnyStateTransitions.Count][];
            mAnyConditions = new AnimatorCondition[mAnySlots.Length][];
        }
        var conditions = t.Conditions;
        var known = mAnyConditions[i];
        var same = known is not null && known.Length == conditions.Count;
        for (var j = 0; same && j < known!.Length; j++)
        {
            // Compared by reference and in order, so reordered transitions or replaced conditions
            // are noticed.
            same = ReferenceEquals(known[j], conditions[j]);
        }
        if (!same)
        {
            mAnyConditions[i] = [.. conditions];
            mAnySlots[i] = [.. conditions.Select(c => mAnimator.ParameterSlot(c.ParameterHash))];
        }
        return mAnySlots[i];
    }

    /// <summary>
    /// Expects the slots AnySlots has just returned for this transition, one for each condition in
    /// the same order.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition t, int[] slots)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < slots.Length; i++)
        {
            if (!Holds(conditions[i], slots[i]))
            {
                return false;
            }
        }
        return true;
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (!Holds(c, mAnimator.ParameterSlot(c.ParameterHash)))
            {
                return false;
            }
        }
        return true;
    }

    private bool Holds(AnimatorCondition c, int slot)
    {
        // An unknown parameter fails every mode, IfNot and NotEqual included.
        if (slot < 0)
        {
            return false;
        }
        // Every type of parameter is read as a float: a bool counts as set above 0.5, and Equals
        // compares exactly.
        var v = mAnimator.ParameterValue(slot);
        return c.Mode switch
        {
            ConditionMode.If => v > 0.5f,
            ConditionMode.IfNot => v <= 0.5f,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => v == c.Threshold,
            ConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    private void Consume(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            var slot = mAnimator.ParameterSlot(c.ParameterHash);
            if (slot >= 0)
            {
                mAnimator.ConsumeTrigger(slot);
            }
        }
    }

    private void Enter(StateRuntime s) => Notify(s, "OnStateEnter", static (b, animator, info, layer) => b.OnStateEnter(animator, info, layer));

    private void Exit(StateRuntime s) => Notify(s, "OnStateExit", static (b, animator, info, layer) => b.OnStateExit(animator, info, layer));

    private void UpdateBehaviours(StateRuntime s) =>
        Notify(s, "OnStateUpdate", static (b, animator, info, layer) => b.OnStateUpdate(animator, info, layer));

    // Each of the state's behaviours in turn; one that throws is reported and the others still hear of it.
    private void Notify(StateRuntime s, string callName, Action<StateBehaviour, Animator, AnimatorStateInfo, int> call)
    {
        foreach (var b in s.Behaviours)
        {
            try
            {
                // Info is built anew for each behaviour, so one sees any change of time the one
                // before it made.
                call(b, mAnimator, Info(s), mIndex);
            }
            catch (Exception e)
            {
                mAnimator.ReportFault($"{b.GetType().Name}.{callName}", e);
            }
        }
    }

    /// <summary>Fires the events of the clip whose times the state passed since <paramref name="before"/>.</summary>
    private void FireEvents(StateRuntime s, float before)
    {
        var clip = s.Clip;
        if (clip is null || clip.Events.Count == 0)
        {
            return;
        }
        var after = s.NormalizedTime;
        // Backward or halted play fires nothing, except that a step from 0 to 0 goes on, for
        // events at the very start.
        if (after <= before && !(after == 0f && before == 0f))
        {
            return;
        }
        var length = s.Length;
        var events = clip.Events;
        if (!s.Loop)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = length > 0 ? e.Time / length : 0f;
                // An event fires in the step with before < at <= after, so adjoining steps do not
                // repeat it. One at time 0 has no earlier step to fall in and fires when the step
                // starts at 0.
                if ((at > before || (before == 0f && at == 0f)) && at <= after && at <= 1f)
                {
                    mAnimator.Fire(e, Info(s));
                }
            }
            return;
        }
        var firstLoop = (int)MathF.Floor(before);
        var lastLoop = (int)MathF.Floor(after);
        // Visits each loop the step touches. An event at 0.5 s in a 2 s clip sits at 0.25, 1.25
        // and so on; a step from 0.9 to 1.3 fires it once, at 1.25. Within a loop, events fire in
        // list order.
        for (var k = firstLoop; k <= lastLoop; k++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = k + (length > 0 ? e.Time / length : 0f);
                if ((at > before || (before == 0f && at == 0f)) && at <= after)
                {
                    mAnimator.Fire(e, Info(s));
                }
            }
        }
    }
}
