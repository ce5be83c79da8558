using HttpRequest.pvp;
using Microsoft.AspNetCore.SignalR.Client;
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

    /// <summary>A server for a test that speaks to the rooms alone, leaving the process's HTTP manager to others unless <paramref name="pointClient"/>.</summary>
    public static async Task<RoomFixture> StartAsync(bool pointClient = true) => new(await LocalServer.StartAsync(pointClient: pointClient));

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

    /// <summary>A room connection to <paramref name="uri"/> under a game session's cookie, trusting exactly the server's certificate; not started.</summary>
    public HubConnection Hub(Uri uri, string session) => Quill.Journeys.PinnedRoomHub.Connect(uri, session, Server.Server.Fingerprint);
}
