using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Battle.Skills;

/// <summary>
/// An ultra skill kind that keeps the contract of every kind: after its caster's motion it ends the skill state and
/// hands the cinematic back, and it ends itself on its first step once the game runs again. It can also end itself
/// at once, or never hand back.
/// </summary>
internal sealed class ProbeUltraSkillSv : UltraSkillSv
{
    public enum Ending
    {
        AfterMotion,
        DestroyAtInit,
        Never,
    }

    private float mMotionEnd;

    public ProbeUltraSkillSv(ServerCommon server, int pid, int cardId, UnitSv? unit)
        : base(server, pid, cardId, unit)
    {
    }

    public Ending Mode { get; set; }

    public int Inits { get; private set; }

    public float? OverHalfAt { get; private set; }

    public float? HandedBackAt { get; private set; }

    /// <summary>Created as the factory does: constructed, then added to the host.</summary>
    public static ProbeUltraSkillSv Cast(ServerCommon server, int pid, UnitSv? unit, Ending mode = Ending.AfterMotion)
    {
        var skill = new ProbeUltraSkillSv(server, pid, SkillsArena.CharacterCard, unit) { Mode = mode };
        server.addObject(skill);
        return skill;
    }

    public override void OnOverHalfTheater()
    {
        base.OnOverHalfTheater();
        OverHalfAt = mServer.RealTime;
    }

    protected override void Init()
    {
        Inits++;
        mMotionEnd = mServer.RealTime + SpParam(BattleDef.SpSkillParamType.MotionTime);
        RaiseUltraSkillFlag(0);
        if (Mode == Ending.DestroyAtInit)
        {
            setDestroy();
        }
    }

    protected override void OnUpdate()
    {
        if (Mode == Ending.Never)
        {
            return;
        }
        if (HandedBackAt == null)
        {
            if (mServer.RealTime >= mMotionEnd)
            {
                mUnit?.finishedSkill();
                EndReadySkill();
                HandedBackAt = mServer.RealTime;
            }
            return;
        }
        if (!mServer.IsPausedGame)
        {
            setDestroy();
        }
    }
}
