using Quill.Util;

namespace Quill.Net;

/// <summary>A fireball, landing on its target.</summary>
public sealed class MagicFireballSv(ServerCommon sc, UnitData data) : MagicImpactSv(sc, data);
