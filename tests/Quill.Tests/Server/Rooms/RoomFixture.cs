using HttpRequest.pvp;
using Quill.Server.Rooms;
using Quill.Tests.Client.Net;

namespace Quill.Tests.Server.Rooms;

/// <summary>A server whose rooms the test steps itself, with players made straight in its database.</summary>
internal sealed class RoomFixture : IAsyncDisposable
{
    private RoomFixture(LocalServer server)
    {
        Server = server;
        Rooms = server.Context.Feature<RoomsFeature>()!.Registry!;
        Rooms.ClockRooms = false;
        Rooms.BattleTables = Content.Cards.PackedTables.Regular;
    }

    public LocalServer Server { get; }

    public RoomRegistry Rooms { get; }

    public static async Task<RoomFixture> StartAsync() => new(await LocalServer.StartAsync());

    public long Player()
    {
        var account = Server.Context.Accounts.Create(1, 0);
        Server.Context.Users.CreateStarter(account.UserId, tutorialFinished: true);
        return account.UserId;
    }

    public static BattleData Data(int rating, params int[] cards) => new()
    {
        rating = rating,
        level = 1,
        rank = 1,
        deck = [.. (cards.Length > 0 ? cards : [5, 18, 103, 101, 700, 100, 105, 104]).Select(id => new BattleUnitData { base_id = id, lv = 1 })],
    };

    public ValueTask DisposeAsync() => Server.DisposeAsync();
}
