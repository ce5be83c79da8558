using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Occupies the unit until its row's end time of game time has passed; with 0 it never ends by itself.</summary>
public sealed class AiActionUnitWaitForWhile(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnit(manager, unit, row);
