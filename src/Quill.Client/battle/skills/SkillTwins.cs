using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>Makes the client twin of each skill record: the cinematic, and the ultra skill of the caster's kind.</summary>
public sealed class SkillTwins : ISkillMirrors
{
    private static readonly Dictionary<int, Func<int, UltraSkillSv.SyncData, Client, UltraSkill>> UltraKinds = new()
    {
        [9] = (pid, r, client) => UltraSkill.Create<AkazukinUltraSkill>(pid, r.mUnitUid, r.mKindId, r.mLevel, client),
    };

    /// <summary>The kinds that have an ultra-skill twin.</summary>
    public static IReadOnlyCollection<int> UltraSkillKinds => UltraKinds.Keys;

    public Magic? CreateMagic(int pid, MagicSv.SyncData record, Vector3 position, Client client, Camera? camera) => null;

    public Theater? CreateTheater(int pid, TheaterSv.SyncData record, Client client) => UltraSkillTheater.Create(pid, client, record.mCardId);

    public UltraSkill? CreateUltraSkill(int pid, UltraSkillSv.SyncData record, Client client) =>
        UltraKinds.TryGetValue(record.mKindId, out var create) ? create(pid, record, client) : null;

    public SimpleTheater? CreateSimpleTheater(int pid, SimpleTheaterSv.SyncData record, Client client) => null;
}
