using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The Witch Pumpkin's normal skill: one skill bullet made at her target's position.</summary>
public sealed class AiActionWitchPumpkinSkill(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionTargetShotSkill(manager, unit, row, true);
