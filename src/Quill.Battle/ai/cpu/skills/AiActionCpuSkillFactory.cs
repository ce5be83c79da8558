/*
 * Maps a character's unit kind to a new skill decider, or to null for a kind that has none.
 * AiActionCpuSkillManager calls both methods as units appear and keeps the results by card id.
 * Each decider built scans the server's units and creates its own generator, so a call is more
 * than a lookup.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The skill deciders of the characters that have one, by unit kind.</summary>
public static class AiActionCpuSkillFactory
{
    public static AiActionCpuNormalSkillBase? CreateNormal(AiManager manager, PlayerSv player, UnitSv hero)
        => AiActionCpuSkillBase.KindOf(hero) switch
        {
            BattleDef.UnitObjectKind.NakedKing => new AiActionCpuSkillNormalNakedKing(manager, player, hero),
            BattleDef.UnitObjectKind.RedHood => new AiActionCpuSkillNormalAkazukin(manager, player, hero),
            BattleDef.UnitObjectKind.Moomotarou => new AiActionCpuSkillNormalMomotaro(manager, player, hero),
            BattleDef.UnitObjectKind.Kintarou => new AiActionCpuSkillNormalKintarou(manager, player, hero),
            BattleDef.UnitObjectKind.OrphansKaren => new AiActionCpuSkillNormalOrphansKaren(manager, player, hero),
            _ => null,
        };

    /// <summary>
    /// Looks at the kind alone; AiActionCpuSkillManager.AddUnit is what restricts this to the
    /// leader card.
    /// </summary>
    public static AiActionCpuSkillSpecialBase? CreateSp(AiManager manager, PlayerSv player, UnitSv hero)
        => AiActionCpuSkillBase.KindOf(hero) switch
        {
            BattleDef.UnitObjectKind.Moomotarou => new AiActionCpuSkillSpecialMomotaro(manager, player, hero),
            _ => null,
        };
}
