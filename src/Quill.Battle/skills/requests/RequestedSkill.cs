namespace Quill.Net;

/// <summary>
/// A skill that a side has asked for and that waits in the host's skill queue. Requests own nothing: they hold
/// the host and the unit, and are run at most one per tick, while the game runs.
/// </summary>
public abstract class RequestedSkill
{
    protected readonly ServerCommon mServer;
    protected readonly byte mPid;
    protected readonly UnitSv mUnit;

    protected RequestedSkill(ServerCommon server, int pid, UnitSv unit)
    {
        mServer = server;
        mPid = (byte)pid;
        mUnit = unit;
    }

    public int Pid => mPid;

    public UnitSv Unit => mUnit;

    /// <summary>Carries the request out, or rejects it when its unit can no longer use the skill.</summary>
    public abstract void Invoke();

    /// <summary>The side's player object.</summary>
    protected PlayerSv? Player() => mPid < mServer.Players.Length ? mServer.Players[mPid] : null;
}
