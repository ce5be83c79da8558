/*
 * Checks how RankMatchConnector starts on a room, with connection data that has an address and
 * with data that has none. Start creates the Relm, gives it an old error, begins the matching and
 * steps three times, after which each test reads the connector, the Relm and the saved values.
 */
using Quill.Engine;
using Quill.Net;

namespace Quill.Tests.Client.Battle.Session;

public sealed class ConnectorTests
{
    private static (Relm Relm, RankMatchConnector Connector) Start(SessionWorld world, BattleConnectData data)
    {
        var relm = new GameObject("relm").AddComponent<Relm>();
        // What a failed request of an earlier attempt left behind.
        relm.Error = Relm.ErrorType.SimServer;
        var connector = new GameObject("connector").AddComponent<RankMatchConnector>();
        connector.StartMatching(data);
        world.Save.Step(3);
        return (relm, connector);
    }

    [Fact]
    public void A_stale_error_of_an_earlier_attempt_does_not_fail_the_next_one()
    {
        using var world = new SessionWorld();
        var (relm, connector) = Start(world, new BattleConnectData("127.0.0.1", 47999, 5, 2, "battle-x"));

        Assert.True(connector.IsEstablishedMatching);
        // Only the old error must be gone; another one, such as a failed connection to this
        // address, would not fail the line.
        Assert.NotEqual(Relm.ErrorType.SimServer, connector.Error);
        // The connection data is also saved: the 5 as the pvp id, and the 2 as player id 1.
        Assert.Equal((1, "battle-x", 5L), (SaveData.PlayerId(), SaveData.RoomName(), SaveData.PvpPlayerId()));
        Assert.Equal(Relm.ConType.HostOrPlayer, connector.RelmConnectionType);
        EngineObject.Destroy(relm.GameObject);
    }

    [Fact]
    public void A_room_without_an_address_fails_at_once_instead_of_waiting_for_ever()
    {
        using var world = new SessionWorld();
        var (relm, connector) = Start(world, new BattleConnectData("", 0, 5, 1, "battle-x"));

        Assert.True(connector.IsError);
        Assert.Equal(Relm.ErrorType.Connect, connector.Error);
        // With an empty host the Relm is back offline within the three steps, with Connect as the
        // error.
        Assert.Equal(Relm.Mode.Offline, relm.CurrentMode);
        EngineObject.Destroy(relm.GameObject);
    }
}
