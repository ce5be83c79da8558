namespace Quill.Journeys.Battle;

/// <summary>
/// Both sides' views of a locally run battle hold a figure for every unit, but the battle camera shows only the
/// viewing player's: each unit of the simulation is drawn once, where it stands as that player sees the field.
/// </summary>
[Collection(GameCollection.Name)]
public class UnitsShownOnceJourney
{
    // How far a shown figure may trail its simulated unit: the view blends between records a little behind.
    private const float Trail = 1.5f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_unit_is_drawn_once_at_its_place_for_the_players_side(int side)
    {
        using var journey = new Journey($"a CPU battle seen from side {side}") { Patience = 240 };
        BattleContent.Attach(journey.Runtime);
        var cpu = WatchedBattle.Cpu(BattleContent.Tables, 5);
        var launch = new BattleLaunch
        {
            Setup = cpu.Setup,
            Tables = cpu.Tables,
            Standalone = true,
            PlayerId = side,
            UserName = cpu.UserName,
            EnemyName = cpu.EnemyName,
            ArenaName = cpu.ArenaName,
        };
        WatchedBattle.Open(journey.Runtime, launch);
        var view = View.instance!;
        var camera = CameraManager.instance!.GameObject.GetComponentInChildren<Camera>()!;

        journey.Until("the battle starts", () => view.isBattle());
        for (var look = 0; look < 3; look++)
        {
            journey.Until($"units of both sides are on the field ({look + 1})", () => Sides(view) == 2).Wait(0.5);
            var host = view.mServer!.ServerCommon!;
            var simulated = host.GetObjects(ObjectType.Unit).Cast<UnitBaseSv>().ToDictionary(u => (int)u.Uid);
            var drawn = view.mClient.SelectMany(c => c!.GetUnitObjects()).Where(u => Drawn(u, camera)).ToList();

            Assert.NotEmpty(drawn);
            Assert.All(drawn, u => Assert.Same(view.mClient[0], u.Client));
            Assert.Equal(drawn.Count, drawn.Select(u => (int)u.SyncData!.mUid).Distinct().Count());
            foreach (var unit in drawn.Where(u => !u.IsDied))
            {
                Assert.True(simulated.TryGetValue(unit.SyncData!.mUid, out var twin), $"unit {unit.SyncData.mUid} is not in the simulation");
                var at = ClientUtil.GetPos(side, new Vector3(twin.Pos.x, 0f, twin.Pos.z));
                var shown = unit.Transform.Position with { Y = 0f };
                Assert.True(Vector3.Distance(at, shown) < Trail, $"unit {unit.SyncData.mUid} is drawn at {shown}, its place is {at}");
            }
            var alive = simulated.Values.Count(u => !u.mSyncData.isDestroy());
            Assert.InRange(drawn.Count(u => !u.IsDied), 1, alive);
        }
        journey.End();
    }

    private static int Sides(View view) =>
        view.mClient[0]!.GetUnitObjects().Where(u => !u.IsDied).Select(u => u.SyncData!.mPid).Distinct().Count();

    // The render system's own test: an active renderer on a layer that the camera draws.
    private static bool Drawn(Unit unit, Camera camera) =>
        unit.GameObject.ActiveInHierarchy
        && unit.GameObject.GetComponentsInChildren<Renderer>().Any(r => r.IsActiveAndEnabled && (camera.CullingMask & (1 << r.GameObject.Layer)) != 0);
}
