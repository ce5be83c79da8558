namespace Quill.Net;

/// <summary>Whether a unit stands frozen in place, for the whole game's pause or its own; the client learns each change once.</summary>
public sealed class UnitPauseStateSv
{
    public enum State
    {
        None = 0,
        Off = 1,
        On = 2,
    }

    private readonly UnitSv unit;
    private bool isSystemPause;
    private bool isPause;

    public UnitPauseStateSv(UnitSv unit)
    {
        this.unit = unit;
    }

    public State PrevState { get; private set; } = State.None;

    public State CurrentState { get; private set; } = State.Off;

    /// <summary>The whole game paused or resumed.</summary>
    public void SystemPause(bool pause)
    {
        isSystemPause = pause;
        SendClient();
    }

    /// <summary>Held by its own situation: an ultra skill holding its caster, or a stun or freeze.</summary>
    public void Pause(bool pause)
    {
        isPause = pause;
        SendClient();
    }

    public void SendClient()
    {
        PrevState = CurrentState;
        CurrentState = isSystemPause || isPause ? State.On : State.Off;
        if (CurrentState != PrevState)
        {
            unit.Data.mUnitPauseFlag = (byte)CurrentState;
            unit.insertSyncData();
        }
    }

    /// <summary>Drops both reasons without telling the client; the unit's destruction runs it last.</summary>
    public void Reset()
    {
        isSystemPause = false;
        isPause = false;
    }
}
