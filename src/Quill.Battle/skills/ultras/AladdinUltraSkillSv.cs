namespace Quill.Net;

/// <summary>Aladdin's ultra skill: special-skill mode from the first step after the cinematic, and after the motion a buff on the caster for a set time of play.</summary>
public sealed class AladdinUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit) : SelfBuffUltraSkillSv(host, pid, cardId, unit);
