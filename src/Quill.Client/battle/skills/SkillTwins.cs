/*
 * Turns synced skill records into the client objects that show them. Each create method picks a
 * factory by the kind in the record and calls it with the record's ids and level, or, for the two
 * theaters, passes the card id straight on. Ultra skills and magic are each looked up in two
 * static tables, one here and one in the other half of the class. A kind in neither table gives
 * null for an ultra skill but a plain magic for a magic record.
 */
using System.Numerics;
using Quill.Engine.Rendering;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Makes the client twin of each skill record: the cinematic, the ultra skill of the caster's kind, and the magic of the card's kind.</summary>
public sealed partial class SkillTwins : ISkillMirrors
{
    /// <summary>
    /// Keyed by the record's mKindId. A kind added here also appears in UltraSkillKinds; if its
    /// code plays effects by constant name, as 44 does, it needs an entry in CodeNamedEffects too,
    /// or EffectsNamedInCode returns an empty list for it.
    /// </summary>
    private static readonly Dictionary<int, Func<int, UltraSkillSv.SyncData, Client, UltraSkill>> UltraKinds = new()
    {
        [9] = (pid, r, client) => UltraSkill.Create<AkazukinUltraSkill>(pid, r.mUnitUid, r.mKindId, r.mLevel, client),
        [12] = (pid, r, client) => UltraSkill.Create<KintarouUltraSkill>(pid, r.mUnitUid, r.mKindId, r.mLevel, client),
        [2] = (pid, r, client) => UltraSkill.Create<NakedKingUltraSkill>(pid, r.mUnitUid, r.mKindId, r.mLevel, client),
        [10] = (pid, r, client) => UltraSkill.Create<MomotarouUltraSkill>(pid, r.mUnitUid, r.mKindId, r.mLevel, client),
        [13] = (pid, r, client) => UltraSkill.Create<AladdinUltraSkill>(pid, r.mUnitUid, r.mKindId, r.mLevel, client),
        [18] = (pid, r, client) => UltraSkill.Create<SnowWhiteUltraSkill>(pid, r.mUnitUid, r.mKindId, r.mLevel, client),
        [21] = (pid, r, client) => UltraSkill.Create<MatchSellUltraSkill>(pid, r.mUnitUid, r.mKindId, r.mLevel, client),
        [25] = (pid, r, client) => UltraSkill.Create<ThornsPrincessUltraSkill>(pid, r.mUnitUid, r.mKindId, r.mLevel, client),
        [44] = (pid, r, client) => UltraSkill.Create<ShiningPrincessUltraSkill>(pid, r.mUnitUid, r.mKindId, r.mLevel, client),
        [53] = (pid, r, client) => UltraSkill.Create<ThumbelinaUltraSkill>(pid, r.mUnitUid, r.mKindId, r.mLevel, client),
    };

    // The effects that a twin's code plays by name rather than by a field of its template.
    private static readonly Dictionary<int, IReadOnlyList<string>> CodeNamedEffects = new()
    {
        [44] = ShiningPrincessUltraSkill.SaucerEffects,
    };

    /// <summary>The effects that the ultra-skill twin of a kind names in its code, which the battle readies with those its template names.</summary>
    public static IReadOnlyList<string> EffectsNamedInCode(int kind) => CodeNamedEffects.GetValueOrDefault(kind) ?? [];

    /// <summary>The kinds that have an ultra-skill twin.</summary>
    public static IReadOnlyCollection<int> UltraSkillKinds => [.. UltraKinds.Keys, .. CharacterUltraKinds.Keys];

    /// <summary>
    /// Keyed by the numeric value of MagicObjectKind, because the record carries its kind as an
    /// int.
    /// </summary>
    private static readonly Dictionary<int, Func<int, MagicSv.SyncData, Vector3, Client, Camera?, Magic>> MagicKinds = new()
    {
        [(int)BattleDef.MagicObjectKind.WitchMirror] = (pid, r, pos, client, camera) => Magic.Create<MagicWitchMirror>(pid, r.mKind, r.mCardId, r.mLevel, pos, client, camera),
        [(int)BattleDef.MagicObjectKind.ArrowRain] = (pid, r, pos, client, camera) => Magic.Create<MagicArrowRain>(pid, r.mKind, r.mCardId, r.mLevel, pos, client, camera),
        [(int)BattleDef.MagicObjectKind.Fireball] = (pid, r, pos, client, camera) => Magic.Create<MagicFireball>(pid, r.mKind, r.mCardId, r.mLevel, pos, client, camera),
        [(int)BattleDef.MagicObjectKind.Rocket] = (pid, r, pos, client, camera) => Magic.Create<MagicRocket>(pid, r.mKind, r.mCardId, r.mLevel, pos, client, camera),
        [(int)BattleDef.MagicObjectKind.BrickRoad] = (pid, r, pos, client, camera) => Magic.Create<MagicBrickRoad>(pid, r.mKind, r.mCardId, r.mLevel, pos, client, camera),
    };

    /// <summary>
    /// The second table is searched only if the first has no entry, and either lookup fills the
    /// same create variable. Poison, for instance, misses MagicKinds and is found in
    /// FieldMagicKinds. A kind in neither still gets a MagicPlain, so an unlisted kind does not
    /// yield null for want of an entry.
    /// </summary>
    public Magic? CreateMagic(int pid, MagicSv.SyncData record, Vector3 position, Client client, Camera? camera) =>
        MagicKinds.TryGetValue(record.mKind, out var create) || FieldMagicKinds.TryGetValue(record.mKind, out create)
            ? create(pid, record, position, client, camera)
            : Magic.Create<MagicPlain>(pid, record.mKind, record.mCardId, record.mLevel, position, client, camera, MagicPlain.Family);

    /// <summary>
    /// Only the card id is taken from the record.
    /// </summary>
    public Theater? CreateTheater(int pid, TheaterSv.SyncData record, Client client) => UltraSkillTheater.Create(pid, client, record.mCardId);

    /// <summary>
    /// Returns null for an unlisted kind, so callers must cope with having no twin. Kind 44 is
    /// found in the first table, 20 only in the second, and 1 in neither.
    /// </summary>
    public UltraSkill? CreateUltraSkill(int pid, UltraSkillSv.SyncData record, Client client) =>
        UltraKinds.TryGetValue(record.mKindId, out var create) || CharacterUltraKinds.TryGetValue(record.mKindId, out create)
            ? create(pid, record, client)
            : null;

    /// <summary>
    /// Like CreateTheater, this depends on the card id alone, but it builds the simple variant.
    /// </summary>
    public SimpleTheater? CreateSimpleTheater(int pid, SimpleTheaterSv.SyncData record, Client client) => UltraSkillSimpleTheater.Create(pid, client, record.mCardId);
}
