using Quill.Util;

namespace Quill.Net;

/// <summary>A rocket, landing on its target.</summary>
public sealed class MagicRocketSv(ServerCommon sc, UnitData data) : MagicImpactSv(sc, data);
