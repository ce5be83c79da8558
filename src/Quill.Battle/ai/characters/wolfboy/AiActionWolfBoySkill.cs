using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The normal skill: its motion, then a buff on itself, taken after the skill hands the game back.</summary>
public sealed class AiActionWolfBoySkill(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionSelfBuffSkill(manager, unit, row, false);
