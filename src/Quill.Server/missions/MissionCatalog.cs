using System.Text.Json;
using HttpRequest.mst;
using Quill.Server.MasterData;

namespace Quill.Server.Missions;

/// <summary>The mission rows and the mission point rewards of the master tables, read once per set of tables.</summary>
public sealed class MissionCatalog
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<MasterTables, MissionCatalog> Cache = [];

    private MissionCatalog(MasterTables tables)
    {
        Missions = [.. tables.Rows("Mission").Select(r => r.Deserialize<MissionBase>(Options)).OfType<MissionBase>().OrderBy(m => m.id)];
        PointRewards = [.. tables.Rows("MissionPointContents").Select(r => r.Deserialize<MissionPointContentsBase>(Options)).OfType<MissionPointContentsBase>().OrderBy(p => p.id)];
        ById = Missions.ToDictionary(m => m.id);
    }

    public IReadOnlyList<MissionBase> Missions { get; }

    public IReadOnlyDictionary<int, MissionBase> ById { get; }

    /// <summary>The rewards of the point gauge, in the order they are filled; the last repeats.</summary>
    public IReadOnlyList<MissionPointContentsBase> PointRewards { get; }

    public static MissionCatalog Of(MasterTables tables)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(tables, out var catalog))
            {
                catalog = new MissionCatalog(tables);
                Cache.Add(tables, catalog);
            }
            return catalog;
        }
    }
}
