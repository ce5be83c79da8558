using System.Linq.Expressions;
using System.Reflection;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Which skill class carries the ultra skill of each card kind. The classes are found by name, once, so that each
/// kind's class lives beside the others without a list to keep in step; a kind whose class is absent has no
/// ultra skill.
/// </summary>
public static class UltraSkillKinds
{
    /// <summary>The card kinds that have an ultra skill, with the class name of each.</summary>
    public static readonly IReadOnlyDictionary<BattleDef.UnitObjectKind, string> ClassNames = new Dictionary<BattleDef.UnitObjectKind, string>
    {
        [BattleDef.UnitObjectKind.NakedKing] = "NakedKingUltraSkillSv",
        [BattleDef.UnitObjectKind.RedHood] = "AkazukinUltraSkillSv",
        [BattleDef.UnitObjectKind.Moomotarou] = "MomotarouUltraSkillSv",
        [BattleDef.UnitObjectKind.Kintarou] = "KintarouUltraSkillSv",
        [BattleDef.UnitObjectKind.Aladdin] = "AladdinUltraSkillSv",
        [BattleDef.UnitObjectKind.SnowWhite] = "SnowWhiteUltraSkillSv",
        [BattleDef.UnitObjectKind.Cinderella] = "CinderellaUltraSkillSv",
        [BattleDef.UnitObjectKind.MatchSell] = "MatchSellUltraSkillSv",
        [BattleDef.UnitObjectKind.Urashima] = "UrashimaUltraSkillSv",
        [BattleDef.UnitObjectKind.WitchPumpkin] = "WitchPumpkinUltraSkillSv",
        [BattleDef.UnitObjectKind.Bear] = "BearUltraSkillSv",
        [BattleDef.UnitObjectKind.ThornsPrincess] = "ThornsPrincessUltraSkillSv",
        [BattleDef.UnitObjectKind.Otohime] = "OtohimeUltraSkillSv",
        [BattleDef.UnitObjectKind.RingMajin] = "RingMajinUltraSkillSv",
        [BattleDef.UnitObjectKind.MonkeyKing] = "MonkeyKingUltraSkillSv",
        [BattleDef.UnitObjectKind.OrphansKaren] = "OrphansKarenUltraSkillSv",
        [BattleDef.UnitObjectKind.Sindibaad] = "SindbaadUltraSkillSv",
        [BattleDef.UnitObjectKind.WitchMirror] = "WitchMirrorUltraSkillSv",
        [BattleDef.UnitObjectKind.Rapunzel] = "RapunzelUltraSkillSv",
        [BattleDef.UnitObjectKind.Klara] = "KlaraUltraSkillSv",
        [BattleDef.UnitObjectKind.ShiningPrincess] = "ShiningPrincessUltraSkillSv",
        [BattleDef.UnitObjectKind.Houichi] = "HouichiUltraSkillSv",
        [BattleDef.UnitObjectKind.Yagi_Heidi] = "HeidiYagiUltraSkillSv",
        [BattleDef.UnitObjectKind.Thumbelina] = "ThumbelinaUltraSkillSv",
        [BattleDef.UnitObjectKind.WolfBoy] = "WolfBoyUltraSkillSv",
    };

    private delegate UltraSkillSv Constructor(ServerCommon server, int pid, int cardId, UnitSv? unit);

    // Built once from the table and the classes present; never changed afterwards.
    private static readonly IReadOnlyDictionary<int, Constructor> Constructors = Build();

    /// <summary>The kinds whose skill class is present.</summary>
    public static IEnumerable<int> Present => Constructors.Keys;

    /// <summary>A new skill object of the kind, not yet added to the host; null for a kind without a class.</summary>
    public static UltraSkillSv? Create(int kind, ServerCommon server, int pid, int cardId, UnitSv? unit) =>
        Constructors.TryGetValue(kind, out var create) ? create(server, pid, cardId, unit) : null;

    private static Dictionary<int, Constructor> Build()
    {
        var assembly = typeof(UltraSkillSv).Assembly;
        var found = new Dictionary<int, Constructor>();
        Type[] signature = [typeof(ServerCommon), typeof(int), typeof(int), typeof(UnitSv)];
        foreach (var (kind, name) in ClassNames)
        {
            var type = assembly.GetType("Quill.Net." + name);
            if (type == null || !type.IsSubclassOf(typeof(UltraSkillSv)) || type.IsAbstract)
            {
                continue;
            }
            var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, signature)
                ?? throw new InvalidOperationException($"{name} needs a constructor (host, side, card id, caster)");
            var args = signature.Select(Expression.Parameter).ToArray();
            found[(int)kind] = Expression.Lambda<Constructor>(Expression.New(ctor, args), args).Compile();
        }
        return found;
    }
}
