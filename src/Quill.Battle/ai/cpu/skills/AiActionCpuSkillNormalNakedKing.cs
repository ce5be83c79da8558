namespace Quill.Net;

/// <summary>The naked king uses his skill once his hit points fall to a drawn share between a half and three quarters.</summary>
public sealed class AiActionCpuSkillNormalNakedKing : AiActionCpuNormalSkillBase
{
    private float threshold;

    public AiActionCpuSkillNormalNakedKing(AiManager manager, PlayerSv player, UnitSv hero)
        : base(manager, player, hero)
    {
        threshold = DrawThreshold();
    }

    public override void start()
    {
        base.start();
        threshold = DrawThreshold();
    }

    protected override float _eval() => (float)hero.Data.mHp / hero.Param.MaxHp <= threshold ? 1f : 0f;

    private float DrawThreshold() => rand.Range(0.5f, 0.75f);
}
