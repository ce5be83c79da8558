/*
 * Moves markers between a free stack and a table of targets: Assign pops one and points it at an
 * enemy, Withdraw clears its target and pushes it back. The stack is filled up front, and Assign
 * creates one more when it runs empty.
 */
using Quill.Engine;

namespace Quill.Net;

/// <summary>The markers of one presenter: free ones on a stack, assigned ones by their target's uid. The pool never shrinks.</summary>
public sealed class NoticeMarkerPool
{
    public const int POOL_OBJ_NUM = 16;

    private readonly Transform? mPoolRoot;
    private readonly string mTemplate;
    private readonly Stack<TargetNoticeMarker> deactiveObjs = new(POOL_OBJ_NUM);
    private readonly Dictionary<ushort, TargetNoticeMarker> assignedObjs = new(POOL_OBJ_NUM);

    public NoticeMarkerPool(Transform? poolRoot, string template)
    {
        mPoolRoot = poolRoot;
        mTemplate = template;
        for (var i = 0; i < POOL_OBJ_NUM; i++)
        {
            if (TargetNoticeMarker.Create(poolRoot, template) is { } marker)
            {
                deactiveObjs.Push(marker);
            }
        }
    }

    public IReadOnlyDictionary<ushort, TargetNoticeMarker> Assigned => assignedObjs;

    public bool Has(ushort uid) => assignedObjs.ContainsKey(uid);

    public void Assign(UnitBase enemy)
    {
        if (deactiveObjs.Count == 0 && TargetNoticeMarker.Create(mPoolRoot, mTemplate) is { } more)
        {
            deactiveObjs.Push(more);
        }
        // Still empty when creation failed; the enemy then goes unmarked.
        if (!deactiveObjs.TryPop(out var marker))
        {
            return;
        }
        marker.SetTarget(enemy);
        // Callers check Has first: a second marker for the same uid would replace this entry, and
        // Withdraw could no longer reach the first.
        assignedObjs[enemy.SyncData.mUid] = marker;
    }

    public void Withdraw(ushort uid)
    {
        if (!assignedObjs.Remove(uid, out var marker))
        {
            return;
        }
        // A marker that has been destroyed leaves the table but does not return to the stack.
        if (marker.IsAlive())
        {
            marker.SetTarget(null);
            deactiveObjs.Push(marker);
        }
    }

    public void WithdrawAll()
    {
        // The keys are copied because Withdraw removes entries during the loop.
        foreach (var uid in assignedObjs.Keys.ToList())
        {
            Withdraw(uid);
        }
    }

    /// <summary>Every marker fades out and is withdrawn when its fade ends, unless it was withdrawn before.</summary>
    public void FadeOutAll()
    {
        foreach (var (uid, marker) in assignedObjs.ToList())
        {
            marker.FadeOut(m =>
            {
                // During the fade the uid may have been withdrawn and given another marker, which
                // this callback must leave in place.
                if (assignedObjs.TryGetValue(uid, out var still) && ReferenceEquals(still, m))
                {
                    Withdraw(uid);
                }
            });
        }
    }
}
