/*
 * Issues each command on a server object set to online play and records, through its RoomCall
 * delegate, the name and arguments that would go to the room. The records are then compared in
 * order with the expected calls.
 */
using Quill.Engine;
using Quill.Net;

namespace Quill.Tests.Client.Battle;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(BattleWorldCollection.Name)]
public sealed class OnlineSendersTests
{
    // Online every command is a named call whose arguments keep the types the room's hub takes them in, the player's
    // saved pvp id first; nothing reaches a local simulation.
    [Fact]
    public void Each_command_of_an_online_battle_goes_to_the_room_as_its_named_call_with_typed_arguments()
    {
        using var world = new BattleWorldFixture();
        var server = new GameObject("host").AddComponent<Quill.Net.Server>();
        server.LudoServer = false;
        // Larger than an int can hold, so an id narrowed on its way to the room would come out
        // changed.
        server.PvpPlayerId = 5_000_000_000L;
        var sent = new List<(string Name, object[] Args)>();
        server.RoomCall = (name, args) => sent.Add((name, args));
        var client = world.NewClient(1);
        client.CpuType = CpuType.None;

        server.cmdAddClient(client);
        server.cmdAddObject(client, 2, 300);
        server.cmdInvokeSkill(client, 41);
        server.cmdInvokeUltraSkill(client);
        server.cmdInvokeSkipTheater(client, 1);
        // This one goes out under another name, cmdEmotionServer; the other commands keep their
        // method's name.
        server.cmdEmotion(1, 2, 3);

        Assert.Null(server.ServerCommon);
        Assert.Equal(["cmdAddClient", "cmdAddObject", "cmdInvokeSkill", "cmdInvokeUltraSkill", "cmdInvokeSkipTheater", "cmdEmotionServer"], sent.Select(s => s.Name));
        object[][] expected =
        [
            [5_000_000_000L, (byte)0],
            [5_000_000_000L, 2, 300],
            [5_000_000_000L, 41],
            [5_000_000_000L],
            [5_000_000_000L, 1],
            [5_000_000_000L, 1, 2, 3],
        ];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], sent[i].Args);
            // Compares the runtime types too, so that the byte of cmdAddClient sent as an int is
            // caught even where the numbers agree.
            Assert.Equal(expected[i].Select(a => a.GetType()), sent[i].Args.Select(a => a.GetType()));
        }
    }
}
