namespace Quill.Net;

/// <summary>Momotarou as the leader: the ultra skill once a tower has fallen.</summary>
public sealed class AiActionCpuSkillSpecialMomotaro(AiManager manager, PlayerSv player, UnitSv hero)
    : AiActionCpuSkillSpecialBase(manager, player, hero);
