using Quill.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Client.Battle;

/// <summary>A battle run on this device keeps the wall clock's pace at every frame rate the game runs at.</summary>
[Collection(BattleWorldCollection.Name)]
public class BattleClockTests
{
    [Theory]
    [InlineData(60, 1f / 60)]
    [InlineData(30, 1f / 60)]
    [InlineData(20, 1f / 60)]
    [InlineData(60, 1f / 30)]
    [InlineData(30, 1f / 30)]
    public void Sixty_seconds_of_frames_are_sixty_seconds_of_battle(int frameRate, float fixedStep)
    {
        using var world = new BattleWorldFixture();
        var time = world.Host.Runtime.Time;
        time.TargetFrameRate = frameRate;
        time.FixedDeltaTime = fixedStep;
        var server = new Quill.Engine.GameObject("Server").AddComponent<Quill.Net.Server>();
        server.init(PackedTables.Regular, WatchedBattle.Cpu(PackedTables.Regular, 3).Setup);
        server.start();
        var start = time.RealtimeSinceStartup;
        var ticked = server.ServerCommon!.RealTime;
        while (time.RealtimeSinceStartup - start < 60)
        {
            world.Host.Step();
        }
        var wall = time.RealtimeSinceStartup - start;
        var battle = server.ServerCommon.RealTime - ticked;
        // Within a slow frame and a tick of the frames' time.
        Assert.InRange(battle, wall - 0.1, wall + 0.1);
    }
}
