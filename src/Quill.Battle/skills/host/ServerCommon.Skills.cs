namespace Quill.Net;

// The host's share of skills: the queue of requests from both sides and the skip of a running cinematic.
public sealed partial class ServerCommon
{
    private readonly Queue<RequestedSkill> mSkillQueue = new();

    /// <summary>Requests of both sides and both kinds, first in first out.</summary>
    public IReadOnlyCollection<RequestedSkill> SkillQueue => mSkillQueue;

    /// <summary>Queues a normal skill, unless one of the same side already waits, whatever its unit.</summary>
    public void RequestSkill(int pid, UnitSv unit)
    {
        foreach (var waiting in mSkillQueue)
        {
            if (waiting is RequestedNormalSkill && waiting.Pid == pid)
            {
                return;
            }
        }
        mSkillQueue.Enqueue(new RequestedNormalSkill(this, pid, unit));
    }

    /// <summary>Queues an ultra skill, unless the same side already waits with the same unit and card.</summary>
    public void RequestSpSkill(int pid, int cardId, UnitSv unit)
    {
        foreach (var waiting in mSkillQueue)
        {
            if (waiting is RequestedUltraSkill ultra && ultra.Pid == pid && ultra.Unit == unit && ultra.CardId == cardId)
            {
                return;
            }
        }
        mSkillQueue.Enqueue(new RequestedUltraSkill(this, pid, cardId, unit));
    }

    /// <summary>
    /// Runs the oldest waiting request, at the start of a tick's object step. A paused game leaves the queue alone,
    /// so a second ultra skill waits until the first one's cinematic has resumed the game.
    /// </summary>
    private void InvokeSkillRequest()
    {
        if (IsPausedGame || mSkillQueue.Count == 0)
        {
            return;
        }
        mSkillQueue.Dequeue().Invoke();
        mTimerGlobalControl.Pause = false;
    }

    /// <summary>Skips the timeline of every running cinematic, whichever side asks: the skip ends it for both players.</summary>
    public void cmdInvokeSkipTheater(int pid)
    {
        foreach (var obj in GetObjects(ObjectType.Theater))
        {
            if (obj is TheaterSv theater && !theater.mSyncData.isDestroy())
            {
                theater.SkipTheater();
            }
        }
    }
}
