using System.Runtime.CompilerServices;
using Quill.Server.Api;

namespace Quill.Server.Chests;

/// <summary>The chest store and the reward rush of each running server, for the chest calls and for the home and result calls.</summary>
public static class Chests
{
    private static readonly ConditionalWeakTable<ServerContext, ChestStore> Stores = [];
    private static readonly ConditionalWeakTable<ServerContext, RewardRush> Rushes = [];

    public static ChestStore Of(ServerContext server) => Stores.GetValue(server, s => new ChestStore(s.Db, s.Tables));

    public static RewardRush RushOf(ServerContext server) => Rushes.GetValue(server, s => new RewardRush(s.Db, s.Tables));

    public static ChestStore Of(ApiCall call) => Of(call.Server);
}
