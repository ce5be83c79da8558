using System.Text.Json;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.MasterData;
using Quill.Server.Texts;
using QUILL.Server.Define;

namespace Quill.Server.Guilds;

/// <summary>What a guild's settings may be, and what founding one costs.</summary>
public static class GuildRules
{
    public const int MemberMax = 50;
    public const int NameMax = 15;
    public const int CommentMax = 140;
    public const int FoundingGold = 1000;
    public const int TermStep = 500;
    public const int TermMax = 6500;

    // The emblem of a player without a guild, which no guild may choose.
    public const int NoGuildIcon = 4000000;

    private const int ClanIconItemType = 4;

    /// <summary>The join conditions a guild may choose: free, by invitation, closed. Approval is never offered.</summary>
    public static bool IsChoosableCondition(int condType) =>
        condType is (int)GameDef.GuildCondType.Free or (int)GameDef.GuildCondType.Invite or (int)GameDef.GuildCondType.NoRegist;

    /// <summary>Trophies a guild may require: multiples of 500 from 0 to 6500.</summary>
    public static bool IsChoosableTerm(int terms) => terms is >= 0 and <= TermMax && terms % TermStep == 0;

    /// <summary>A guild's name is written as a player's is, without blanks at its ends.</summary>
    public static bool IsWellFormedName(string name) =>
        name.Length <= NameMax && name.Trim().Length == name.Length && PlayerText.Says(name, PlayerText.Kind.Name);

    /// <summary>A guild's comment may be empty, or lines that others read as written.</summary>
    public static bool IsWellFormedComment(string comment) => comment.Length <= CommentMax && PlayerText.Clean(comment, PlayerText.Kind.Prose);

    /// <summary>The locations of the master table.</summary>
    public static bool IsLocation(MasterTables tables, int id) => Ids(tables.Rows("Location"), row => true).Contains(id);

    /// <summary>The emblems a guild may choose: guild icon items not held back, without the no-guild emblem.</summary>
    public static int[] Emblems(MasterTables tables) =>
        Ids(tables.Rows("Item"), row => Number(row, "type") == ClanIconItemType && Number(row, "var_flg") != 1)
            .Where(id => id != NoGuildIcon).ToArray();

    /// <summary>
    /// Refuses settings that cannot stand, and nothing is written: a name or comment the player typed that cannot be
    /// used, or that holds a refused word, is told in the player's words; what no screen could send gets one code.
    /// </summary>
    public static void Check(MasterTables tables, string? name, string comment, int location, int iconId, int condType, int condTerms)
    {
        if (name is not null && !IsWellFormedName(name))
            throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.GuildNameUnusable);
        if (!IsWellFormedComment(comment))
            throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.CommentUnusable);
        if ((name is not null && WordFilter.Holds(name)) || WordFilter.Holds(comment))
            throw ApiRefusal.Telling(ResCode.NG_WORD_EXIST, RefusalWords.RefusedWord);
        if (!IsLocation(tables, location))
            throw Illegal("no such location");
        if (!Emblems(tables).Contains(iconId))
            throw Illegal("no such emblem");
        if (!IsChoosableCondition(condType))
            throw Illegal("no such join condition");
        if (!IsChoosableTerm(condTerms))
            throw Illegal("no such trophy threshold");
    }

    private static ApiRefusal Illegal(string message) => new(ResCode.ILLEGAL_ARGUMENT, message);

    private static List<int> Ids(IReadOnlyList<JsonElement> rows, Func<JsonElement, bool> keep) =>
        [.. rows.Where(r => r.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.Number && keep(r)).Select(r => r.GetProperty("id").GetInt32())];

    private static int Number(JsonElement row, string name) =>
        row.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetInt32() : 0;
}
