using System.Text.Json;
using DAXFW.Common.Json;
using HttpRequest.chest;
using HttpRequest.mst;
using Quill.Server.MasterData;

namespace Quill.Server.Chests;

/// <summary>
/// The chest rows of the master tables as records: chest kinds, their contents per group and rank, crown chests
/// and the cycle from which battle chests are won. Read once per server.
/// </summary>
public sealed class ChestTables
{
    private readonly Dictionary<int, ChestManagerBase> chests;
    private readonly List<ChestContentsData> contents;
    private readonly Dictionary<int, CrownChestBase> crowns;

    public ChestTables(MasterTables tables)
    {
        Master = tables;
        chests = Of<ChestManagerBase>(tables, "ChestManager").GroupBy(c => c.id).ToDictionary(g => g.Key, g => g.First());
        contents = Of<ChestContentsData>(tables, "ChestContents");
        crowns = Of<CrownChestBase>(tables, "CrownChest").GroupBy(c => c.id).ToDictionary(g => g.Key, g => g.First());
        Cycle = [.. tables.Rows("ChestCycle").Select(r => Int(r, "chest_id")).Where(chests.ContainsKey)];
        Cards = [.. tables.Rows("Card").Select(r => new CardRow(Int(r, "id"), Int(r, "rarity"), Int(r, "unlock_rank"))).Where(c => c.Id > 0)];
        PassChests = tables.Rows("VipPass").GroupBy(r => Int(r, "id")).ToDictionary(g => g.Key, g => Int(g.First(), "release_chest"));
    }

    /// <summary>The master tables these were read from.</summary>
    public MasterTables Master { get; }

    public sealed record CardRow(int Id, int Rarity, int UnlockRank);

    /// <summary>The contents rows in table order, as "ChestFixedList.do" lists them.</summary>
    public IReadOnlyList<ChestContentsData> Contents => contents;

    /// <summary>The battle chests in the order in which wins hand them out, round and round.</summary>
    public IReadOnlyList<int> Cycle { get; }

    public IReadOnlyList<CardRow> Cards { get; }

    /// <summary>How many more chests may unlock at once while a pass runs, by pass id.</summary>
    public IReadOnlyDictionary<int, int> PassChests { get; }

    public ChestManagerBase? Chest(int id) => chests.GetValueOrDefault(id);

    public CrownChestBase? Crown(int id) => crowns.GetValueOrDefault(id);

    /// <summary>The crown chest that a player collects for: the lowest id.</summary>
    public CrownChestBase? FirstCrown => crowns.Values.OrderBy(c => c.id).FirstOrDefault();

    /// <summary>
    /// The contents rows that a chest gives at a rank, one per group (normal, special 1, special 2), picked as the
    /// client's contents index picks them; none when a group lacks the rank.
    /// </summary>
    public IReadOnlyList<ChestContentsData>? ContentsOf(int chestId, int rank)
    {
        if (Chest(chestId) is not { } chest)
            return null;
        var picked = new List<ChestContentsData>();
        foreach (var group in new[] { chest.normal_group_id, chest.sp_1_group_id, chest.sp_2_group_id })
        {
            if (group == 0)
                continue;
            var rows = contents.Where(c => c.group_id == group).ToList();
            if (rows.Count == 0)
                continue;
            var row = chest.kind == 3
                ? rows[^1]
                : rows.FirstOrDefault(c => c.rank == rank) ?? (chest.kind == 4 ? rows.FirstOrDefault(c => c.rank == 0) : null);
            if (row is null)
                return null;
            picked.Add(row);
        }
        return picked;
    }

    private static List<T> Of<T>(MasterTables tables, string type)
        where T : class =>
        [.. tables.Rows(type).Where(r => r.ValueKind == JsonValueKind.Object).Select(r => Records.FromJson<T>(r.GetRawText()))];

    private static int Int(JsonElement row, string key) =>
        row.ValueKind == JsonValueKind.Object && row.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) ? n : 0;
}
