namespace Quill.Net;

/// <summary>
/// A switch that says a cast unit attacks in its skill's changed way; listeners hear each flip, and the client sees
/// it as a state bit of the unit's record.
/// </summary>
public abstract class SkillMode
{
    private readonly UnitSv mUnit;
    private readonly UnitSv.SyncState mBit;
    private bool sendSyncData;

    protected SkillMode(UnitSv unit, UnitSv.SyncState bit)
    {
        mUnit = unit;
        mBit = bit;
    }

    /// <summary>Raised with true when the mode turns on and with false when it turns off.</summary>
    public event Action<bool>? OnChangeMode;

    public bool Active { get; private set; }

    /// <param name="isSendSyncData">Tell the client now and when the mode ends.</param>
    public void OnStart(bool isSendSyncData)
    {
        sendSyncData = isSendSyncData;
        if (!Active)
        {
            OnChangeMode?.Invoke(true);
        }
        Active = true;
        if (sendSyncData)
        {
            On();
        }
    }

    public void End()
    {
        if (Active)
        {
            OnChangeMode?.Invoke(false);
        }
        Active = false;
        if (sendSyncData)
        {
            Off();
        }
    }

    private void On() => mUnit.SetSyncState(mBit, true);

    private void Off() => mUnit.SetSyncState(mBit, false);
}
