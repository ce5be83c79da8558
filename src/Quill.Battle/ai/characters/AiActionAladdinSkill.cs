using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Aladdin's normal skill: one skill bullet from himself at his target.</summary>
public sealed class AiActionAladdinSkill(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionTargetShotSkill(manager, unit, row, false);
