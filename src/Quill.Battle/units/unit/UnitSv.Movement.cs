using QUILL.Server.Define;

namespace Quill.Net;

// Walking along a route and the mass-based push by which units and towers keep each other apart.
public sealed partial class UnitSv
{
    private const int FlightType = (int)BattleDef.BattleUnitAttr.FlightType;

    /// <summary>The mass bonus for having stepped or been pushed in this tick.</summary>
    private const float StepMass = 0.001f;

    /// <summary>One step toward the route node being walked to, then the check whether it was reached.</summary>
    public void Move()
    {
        Move(RootNodes![NodeIndex].pos, false);
        IsArrivedAtMarker();
    }

    public void Move(Vector3s tgt_pos, bool ignoreSpeedUp) => Move(tgt_pos, Param.MoveSpeed, ignoreSpeedUp);

    /// <summary>
    /// One step toward a point at <paramref name="speed"/>, by the plain game step when <paramref name="ignoreSpeedUp"/>,
    /// else by the buffed one. A unit that is not heavier than what it walks into is pushed back out of it.
    /// </summary>
    public void Move(Vector3s tgt_pos, float speed, bool ignoreSpeedUp)
    {
        if (StopMove)
        {
            return;
        }
        TempTargetPos = tgt_pos;
        var p0 = Pos;
        var dir = (tgt_pos - p0).normalized;
        float dt = ignoreSpeedUp ? mServer.GameTimeDt : MoveDt;
        var n = p0 + dir * (dt * speed);
        mAdjustMass = Util.ToRound(mAdjustMass + StepMass);

        var push = Vector3s.zero;
        var p = n;
        if (!IgnoreColider)
        {
            // Units, then towers, in the host's order, read in place: the walk creates nothing.
            foreach (var kind in UnitsAndTowers)
            {
                var objects = mServer.GetObjects(kind);
                for (int i = 0; i < objects.Count; i++)
                {
                    if (objects[i] is not UnitBaseSv o || o == this || !o.checkHp(false) || !Blocks(o, p))
                    {
                        continue;
                    }
                    float ms = Util.ToRound(mMass + mAdjustMass);
                    float mo = Util.ToRound(o.mMass + o.mAdjustMass);
                    if (ms > mo)
                    {
                        // The heavier mover walks on; the lighter one is pushed in the collision pass.
                        continue;
                    }
                    float overlap = Util.ToRound(mRadius + o.mRadius - Vector3s.Distance(p, o.Pos));
                    if (ms == mo)
                    {
                        overlap = Util.ToRound(overlap * 0.5f);
                        mAdjustMass = StepMass;
                    }
                    var away = (p - o.Pos).normalized;
                    var heading = (p - p0).normalized;
                    var d = away * overlap;
                    if (Vector3s.Dot(away, heading) < -0.99f)
                    {
                        // Walking straight into it: slip 0.1 to the side as well.
                        d = d + ServerUtil.RotationY(heading, 90f) * 0.1f;
                    }
                    push = push + d;
                    p = p + push;
                }
            }
        }
        Pos = n + new Vector3s(Util.ToRound(push.x), push.y, Util.ToRound(push.z));
    }

    /// <summary>Sets the position and the walking goal at once, with no push.</summary>
    public void Warp(Vector3s tgt_pos)
    {
        TempTargetPos = tgt_pos;
        Pos = tgt_pos;
    }

    /// <summary>
    /// The push step of the host's collision pass: moves this unit out of every overlapping unit or tower that is not
    /// lighter than it. Whether it was pushed.
    /// </summary>
    public bool CollideOtherUnit(List<UnitBaseSv> otherUnits)
    {
        if (mState is UnitState.Jump or UnitState.Suicide || IgnoreColider)
        {
            return false;
        }
        var push = Vector3s.zero;
        var p = Pos;
        Vector3s? last = null;
        bool pushed = false;
        foreach (var o in otherUnits)
        {
            if (o == this || !Blocks(o, p))
            {
                continue;
            }
            if (Util.ToRound(mMass + mAdjustMass) > Util.ToRound(o.mMass + o.mAdjustMass))
            {
                continue;
            }
            float overlap = Util.ToRound(mRadius + o.mRadius - Vector3s.Distance(p, o.Pos));
            var away = (p - o.Pos).normalized;
            if (away == Vector3s.zero)
            {
                // Both on one point: out along the own side's forward direction.
                away = IsPlayer() ? Vector3s.forward : Vector3s.back;
            }
            var d = away * overlap;
            if (last is { } previous && Vector3s.Dot(away, previous) == -1f)
            {
                d = d + Vector3s.right * 0.1f;
            }
            push = push + d;
            push = new Vector3s(Util.ToRound(push.x), push.y, Util.ToRound(push.z));
            p = p + push;
            last = away;
            pushed = true;
        }
        if (pushed)
        {
            mAdjustMass = Util.ToRound(mAdjustMass + StepMass);
        }
        Pos = Pos + push;
        if (!IgnoreRestrictedArea)
        {
            Pos = Path.RemoveFromRestrictedArea(Pos, ParentObj?.Pos);
        }
        return pushed;
    }

    /// <summary>Plans a route from here to the point and heads for its first waypoint.</summary>
    public void UpdatePath(Vector3s targetPos)
    {
        RootNodes = Path.FindRoute(Pos, targetPos);
        int c = RootNodes.Count;
        NodeIndex = c > 1 ? c - 2 : c - 1;
        if (NodeIndex >= 0)
        {
            TempTargetPos = RootNodes[NodeIndex].pos;
        }
    }

    /// <summary>Keeps the route's goal on the point, re-planning only when the goal lies in another area.</summary>
    public void UpdateMoveTargetPos(Vector3s targetPos)
    {
        if (RootNodes is null || RootNodes.Count == 0)
        {
            UpdatePath(targetPos);
            return;
        }
        var goal = RootNodes[0];
        if (RootNodes.Count <= 2 && !Path.IsInSameArea(Pos, goal.pos))
        {
            UpdatePath(targetPos);
        }
        else if (Path.IsInSameArea(goal.pos, targetPos))
        {
            goal.pos = targetPos;
            TempTargetPos = targetPos;
        }
        else
        {
            UpdatePath(targetPos);
        }
    }

    /// <summary>Heads for the provisional target, or for the enemy tower to walk to.</summary>
    public void UpdateMoveTargetPos() => UpdateMoveTargetPos(FindTempTarget(true));

    /// <summary>Within 1.0 of the node being walked to, the next node becomes the goal.</summary>
    public void IsArrivedAtMarker()
    {
        if (Vector3s.Distance(Pos, RootNodes![NodeIndex].pos) >= 1f)
        {
            return;
        }
        NodeIndex -= 1;
        if (NodeIndex >= 0)
        {
            TempTargetPos = RootNodes[NodeIndex].pos;
        }
        else
        {
            NodeIndex = 0;
        }
    }

    public bool InJumpArea() => Path.InJumpAreaRadius(Pos, BattleUnitData.Unit!.radius, 0.5f);

    public bool InRestrictedArea() => Path.InRestrictedArea(Pos, BattleUnitData.Unit!.radius);

    public Vector3s ForwardDirection => ((TargetObj?.Pos ?? TempTargetPos) - Pos).normalized;

    // The tests shared by stepping and pushing: close enough, both on the ground or both in the air, and not a
    // jumping or pass-through unit.
    private bool Blocks(UnitBaseSv o, Vector3s p)
    {
        if (HitJudgmentUtil.FarApart(o.Pos, p, o.mRadius + mRadius) || !(Vector3s.Distance(o.Pos, p) < Util.ToRound(o.mRadius + mRadius)))
        {
            return false;
        }
        if (((mUnitAttr & FlightType) != 0) != ((o.mUnitAttr & FlightType) != 0))
        {
            return false;
        }
        return o is not UnitSv other || (other.mState != UnitState.Jump && !other.IgnoreColider);
    }
}
