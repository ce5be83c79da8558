namespace Quill.Net;

/// <summary>
/// For a normal skill that hands the battle back when its opening motion ends and goes on afterwards: a new stun
/// or freeze ends the skill, and a skill that ends before it handed the battle back still gives back the cut-in's
/// pause, the manager's lock and the side's skill, which would otherwise stay held for the rest of the battle.
/// </summary>
public sealed class CutInHold(UnitSv unit, Action end, Action release)
{
    private readonly Action mEnd = end;
    private bool mReleased = true;

    /// <summary>The skill has begun under its cut-in.</summary>
    public void Start()
    {
        mReleased = false;
        unit.mReferenceCounter.Freeze.OnCountUp += mEnd;
        unit.mReferenceCounter.Stan.OnCountUp += mEnd;
    }

    /// <summary>Hands the battle back while the skill goes on.</summary>
    public void Release()
    {
        mReleased = true;
        release();
    }

    /// <summary>The skill's end: no more stun or freeze watching, and the battle handed back if it still is not.</summary>
    public void End()
    {
        unit.mReferenceCounter.Freeze.OnCountUp -= mEnd;
        unit.mReferenceCounter.Stan.OnCountUp -= mEnd;
        if (mReleased)
        {
            return;
        }
        mReleased = true;
        release();
    }
}
