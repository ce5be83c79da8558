using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Thumbelina's normal skill: a unit summoned just in front of her.</summary>
public sealed class AiActionThumbelinaSkill(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionSummonSkill(manager, unit, row, false);
