using Quill.Net;

namespace Quill.Tests.Client.Battle.Net;

/// <summary>The name a player goes by in a room, as the room connection announces it.</summary>
public sealed class RoomPlayerNameTests
{
    [Theory]
    [InlineData("Ann", false, "Ann")]
    [InlineData("Ann", true, "Ann#OBSERVER")]
    [InlineData("", false, "PLAYER")]
    [InlineData(null, true, "PLAYER#OBSERVER")]
    public async Task A_player_goes_by_the_user_name_or_PLAYER_and_a_watcher_is_marked(string? userName, bool watch, string name)
    {
        Assert.Equal(name, RoomProtocol.PlayerName(userName, watch));
        await using var transport = new RoomTransport("localhost", 4433, playerName: name);
        Assert.Equal($"?version=Quill_Battle_v1&player={Uri.EscapeDataString(name)}", transport.Uri.Query);
    }
}
