namespace Quill.Journeys.Battle;

/// <summary>
/// A developer watches CPU battles whose leaders use their ultra skills as soon as they stand on the field, and
/// whose decks hold the magic that works on the field itself: every twin plays without a logged error or a
/// missing asset, and each is pictured while it plays.
/// </summary>
[Collection(GameCollection.Name)]
public class UltraSkillsJourney
{
    // Both sides' decks: the leader first, then troops to fight over; each seed lets both leaders reach the field
    // with time to spare before the battle is decided.
    private static readonly int[] Rest = [101, 100, 105, 106, 107, 108, 103];

    /// <summary>The two leaders of each battle and its seed; between them the battles hold every leader of the game.</summary>
    public static TheoryData<int, int, int> Battles() => new()
    {
        { 21, 23, 1 },
        { 23, 20, 1 },
        { 26, 8, 2 },
        { 11, 12, 3 },
        { 14, 15, 2 },
        { 16, 17, 7 },
        { 18, 19, 7 },
        { 23, 24, 2 },
        { 26, 10, 3 },
        { 1, 3, 2 },
        { 4, 5, 1 },
        { 6, 7, 1 },
        { 9, 13, 1 },
        { 22, 25, 1 },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void Ultra_skills_play_in_a_watched_battle(int leader0, int leader1, int seed)
    {
        using var journey = new Journey($"ultra skills of cards {leader0} and {leader1}") { Patience = 900 };
        BattleContent.Attach(journey.Runtime);
        var launch = WatchedBattle.Cpu(BattleContent.Tables, seed, [leader0, .. Rest], [leader1, .. Rest]);
        WatchedBattle.Open(journey.Runtime, launch);
        var view = View.instance!;
        journey.Until("the battle starts", () => view.isBattle());
        var host = view.mServer!.ServerCommon!;
        var leaders = new[] { leader0, leader1 };
        var used = new bool[2];
        for (var n = 0; n < 2; n++)
        {
            var pid = -1;
            journey.Until("a leader that has not used its ultra skill is on the field",
                () => (pid = Enumerable.Range(0, 2).FirstOrDefault(p => !used[p] && Leader(host, p, leaders[p]), -1)) >= 0 || launch.End is not null)
                .Check("the battle still runs", () => launch.End is null);
            used[pid] = true;
            var kind = BattleContent.Tables.mCardBaseDic[leaders[pid]].kind;
            UltraSkill? twin = null;
            journey.Check($"side {pid}'s ultra skill is charged at once", () => host.Players[pid]!.IsSkillCompelCharge = true)
                .Wait(0.2)
                .Check("the ultra-skill command is sent", () =>
                {
                    host.cmdInvokeUltraSkill(pid);
                    return true;
                })
                .Until($"the twin of kind {kind} shows", () => (twin = Twin(view, kind)) is not null)
                .Until("its cut scene has begun", () => view.mClient[0]!.getObjectTheater() is not UltraSkillTheater { HasPassedTimelineStart: false })
                .Wait(0.5).Picture($"ultra-{kind:000}-cut")
                .Until("its cinematic's timeline is over", () => view.mClient[0]!.getObjectTheater() is not UltraSkillTheater { IsTimelineEnd: false })
                // The skill's own work begins when the cinematic has finished, and its effects on the game clock a
                // little later, when the game resumes: the pictures follow the work.
                .Until("its work has begun", () => Working(host, twin!))
                .Wait(0.5).Picture($"ultra-{kind:000}-acts")
                .Wait(0.5).Picture($"ultra-{kind:000}-acts-2")
                .Wait(0.6).Picture($"ultra-{kind:000}-acts-3")
                .Wait(1.4).Picture($"ultra-{kind:000}-later")
                .Until("its twin is gone", () => !twin!.GameObject.ActiveSelf);
        }
        journey.End();
    }

    private static bool Leader(ServerCommon host, int pid, int card) =>
        host.GetObjects(ObjectType.Unit).Any(u => u.Pid == pid && u is UnitSv { Data.mChildIndex: 1 } unit && unit.Data.mCardId == card && unit.CanInvokeSpSkill());

    // The simulated skill has run its start, or is already over.
    private static bool Working(ServerCommon host, UltraSkill twin) =>
        host.GetObjects(ObjectType.UltraSkill).OfType<UltraSkillSv>().FirstOrDefault(s => s.Uid == twin.SyncData?.mUid) is not { CurrentSequence: < UltraSkillSv.Sequence.Update };

    private static UltraSkill? Twin(View view, int kind) =>
        view.mClient[0]!.Objects.Values.OfType<UltraSkill>().FirstOrDefault(u => u.UnitKind == kind && u.GameObject.ActiveSelf);
}
