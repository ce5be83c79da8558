using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Which simulation class carries each magic kind.</summary>
public static class MagicFactory
{
    /// <summary>A new, not yet started magic of the kind; none for a kind without a class.</summary>
    public static MagicSv? Create(int _kind, ServerCommon _server, UnitData _data) => (BattleDef.MagicObjectKind)_kind switch
    {
        BattleDef.MagicObjectKind.ArrowRain => new MagicArrowRainSv(_server, _data),
        BattleDef.MagicObjectKind.Fireball => new MagicFireballSv(_server, _data),
        BattleDef.MagicObjectKind.Rocket => new MagicRocketSv(_server, _data),
        BattleDef.MagicObjectKind.Poison => new MagicPoisonSv(_server, _data),
        BattleDef.MagicObjectKind.Zap => new MagicZapSv(_server, _data),
        BattleDef.MagicObjectKind.Lightning => new MagicLigthningSv(_server, _data),
        BattleDef.MagicObjectKind.BrickRoad => new MagicBrickRoadSv(_server, _data),
        BattleDef.MagicObjectKind.Airborne => new MagicAirborneSv(_server, _data),
        BattleDef.MagicObjectKind.WitchMirror => new MagicWitchMirrorSv(_server, _data),
        _ => null,
    };
}
