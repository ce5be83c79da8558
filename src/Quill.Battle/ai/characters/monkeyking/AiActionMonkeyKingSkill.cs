using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The normal skill: its motion, then a buff on itself, taken before the skill hands the game back.</summary>
public sealed class AiActionMonkeyKingSkill(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionSelfBuffSkill(manager, unit, row, true);
