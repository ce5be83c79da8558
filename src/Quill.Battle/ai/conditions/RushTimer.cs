using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The count-down before a rush, shared by the characters that break into one after walking a while.</summary>
public static class RushTimer
{
    /// <summary>
    /// Loads the timer with the level's prepare time when it is not loaded, counts it down by the unit's move step when
    /// <paramref name="counting"/>, and starts the rush when it runs out: a new stun or freeze then calls <paramref name="cancel"/>.
    /// </summary>
    public static bool Tick(UnitSv unit, ref float timer, ref bool isReady, bool counting, Action cancel)
    {
        if (!isReady)
        {
            timer = unit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.RushPrepareTime);
            isReady = true;
        }
        if (counting)
        {
            timer -= unit.MoveDt;
        }
        if (timer > 0f)
        {
            return false;
        }
        timer = 0f;
        isReady = false;
        unit.IsRushing = true;
        unit.mReferenceCounter.Freeze.OnCountUp += cancel;
        unit.mReferenceCounter.Stan.OnCountUp += cancel;
        return true;
    }

    public static void Unhook(UnitSv unit, Action cancel)
    {
        unit.mReferenceCounter.Freeze.OnCountUp -= cancel;
        unit.mReferenceCounter.Stan.OnCountUp -= cancel;
    }
}
