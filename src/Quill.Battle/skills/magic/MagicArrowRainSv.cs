using Quill.Util;

namespace Quill.Net;

/// <summary>A rain of arrows, landing on its target.</summary>
public sealed class MagicArrowRainSv(ServerCommon sc, UnitData data) : MagicImpactSv(sc, data);
