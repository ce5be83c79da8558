using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Sindbaad's normal skill: a bullet thrown just in front of him summons a unit where it lands.</summary>
public sealed class AiActionSindbaadSkill(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionSummonSkill(manager, unit, row, true);
