namespace Quill.Net;

/// <summary>Kintarou's ultra skill: after its motion, a buff on the caster for a set time of play, with its special-skill mode on meanwhile.</summary>
public sealed class KintarouUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit) : SelfBuffUltraSkillSv(host, pid, cardId, unit);
