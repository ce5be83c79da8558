/*
 * Holds the second pair of lookup tables, which the create methods of this class consult when
 * their first table lacks the kind. Ultra and Field build the table entries, so adding a skill
 * takes one line with its kind and type.
 */
using System.Numerics;
using Quill.Engine.Rendering;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The twins of the characters from the fisherman on, and of the magic that works on the field itself.</summary>
public sealed partial class SkillTwins
{
    /// <summary>
    /// Returns a delegate and creates no skill itself; the skill is made when the delegate is
    /// called with a record.
    /// </summary>
    private static Func<int, UltraSkillSv.SyncData, Client, UltraSkill> Ultra<T>() where T : UltraSkill, new() =>
        (pid, r, client) => UltraSkill.Create<T>(pid, r.mUnitUid, r.mKindId, r.mLevel, client);

    /// <summary>
    /// Does the same for magic, also passing on the position and the optional camera.
    /// </summary>
    private static Func<int, MagicSv.SyncData, Vector3, Client, Camera?, Magic> Field<T>() where T : Magic, new() =>
        (pid, r, pos, client, camera) => Magic.Create<T>(pid, r.mKind, r.mCardId, r.mLevel, pos, client, camera);

    /// <summary>
    /// Keys are matched against the record's mKindId; keep them distinct from UltraKinds, which is
    /// searched first and would hide a duplicate here.
    /// </summary>
    private static readonly Dictionary<int, Func<int, UltraSkillSv.SyncData, Client, UltraSkill>> CharacterUltraKinds = new()
    {
        [20] = Ultra<CinderellaUltraSkill>(),
        [22] = Ultra<UrashimaUltraSkill>(),
        [23] = Ultra<WitchPumpkinUltraSkill>(),
        [24] = Ultra<BearUltraSkill>(),
        [26] = Ultra<OtohimeUltraSkill>(),
        [27] = Ultra<RingMajinUltraSkill>(),
        [28] = Ultra<MonkeyKingUltraSkill>(),
        [29] = Ultra<OrphansKarenUltraSkill>(),
        [30] = Ultra<SindbaadUltraSkill>(),
        [31] = Ultra<WitchMirrorUltraSkill>(),
        [32] = Ultra<RapunzelUltraSkill>(),
        [33] = Ultra<KlaraUltraSkill>(),
        [45] = Ultra<HouichiUltraSkill>(),
        [51] = Ultra<HeidiYagiUltraSkill>(),
        [56] = Ultra<WolfBoyUltraSkill>(),
    };

    private static readonly Dictionary<int, Func<int, MagicSv.SyncData, Vector3, Client, Camera?, Magic>> FieldMagicKinds = new()
    {
        [(int)BattleDef.MagicObjectKind.Poison] = Field<MagicPoison>(),
        [(int)BattleDef.MagicObjectKind.Zap] = Field<MagicZap>(),
        [(int)BattleDef.MagicObjectKind.Lightning] = Field<MagicLigthning>(),
        [(int)BattleDef.MagicObjectKind.Airborne] = Field<MagicAirborne>(),
    };
}
