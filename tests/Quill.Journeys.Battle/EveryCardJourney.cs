namespace Quill.Journeys.Battle;

/// <summary>
/// A developer watches CPU battles whose decks between them hold every card of the game. Besides what the CPU
/// plays, each card of both decks is put on the field in turn (magic on the opponent's half) and every character is
/// asked for its skill, while the towers hold out; both leaders of every battle use their ultra skills among them, and
/// the leaders that lead none of these decks use theirs in <see cref="UltraSkillsJourney"/>. Then the towers can fall
/// again and the battle is played out. Every card, skill and ultra skill plays without a logged error or a missing
/// asset, and at the end each side's view agrees with the simulation.
/// </summary>
[Collection(GameCollection.Name)]
public class EveryCardJourney
{
    // Game seconds between two cards put on the field.
    private const float DeployEvery = 0.8f;

    // The leaders that come first, so that their ultra skills play among every kind of card.
    private static readonly int[] FirstLeaders = [3, 5];

    /// <summary>Every playable card, dealt into decks of a full hand's size, characters leading.</summary>
    public static List<int[]> Decks()
    {
        var cards = BattleContent.Tables.mCardBaseDic.Values
            .Where(c => c.obj_type is (int)BattleDef.CardObjectType.Unit or (int)BattleDef.CardObjectType.Magic)
            .Select(c => c.id).Order().ToList();
        var characters = cards.Where(id => BattleContent.Tables.mCardBaseDic[id].is_cast == 1)
            .OrderBy(id => Array.IndexOf(FirstLeaders, id) is var i && i >= 0 ? i : FirstLeaders.Length).ThenBy(id => id).ToList();
        var others = cards.Except(characters).ToList();
        var deckCount = (cards.Count + PlayerSv.MAX_DECK_CARD_NUM - 1) / PlayerSv.MAX_DECK_CARD_NUM;
        deckCount += deckCount % 2;
        var decks = Enumerable.Range(0, deckCount).Select(_ => new List<int>()).ToList();
        // Deal round the decks so each gets a character to lead and a mix of the rest; a short deck is filled up
        // with cards that another deck already holds.
        var dealt = characters.Concat(others).ToList();
        for (var i = 0; i < dealt.Count; i++)
        {
            decks[i % deckCount].Add(dealt[i]);
        }
        var filler = 0;
        foreach (var deck in decks)
        {
            while (deck.Count < PlayerSv.MAX_DECK_CARD_NUM)
            {
                var card = others[filler++ % others.Count];
                if (!deck.Contains(card))
                {
                    deck.Add(card);
                }
            }
        }
        return [.. decks.Select(d => d.ToArray())];
    }

    public static TheoryData<int> Battles() => [.. Enumerable.Range(0, Decks().Count / 2)];

    // Only a deck's leader has an ultra skill to use, and these decks are led by a few of the leaders: the ultra-skill
    // battles must lead with every other one, or a leader's ultra skill would play in no watched battle at all.
    [Fact]
    public void The_watched_battles_between_them_use_every_ultra_skill()
    {
        var leaders = BattleContent.Tables.mCardBaseDic.Values.Where(c => c.is_cast == 1).Select(c => c.id);
        var led = Decks().Select(d => d[0])
            .Concat(UltraSkillsJourney.Battles().SelectMany(row => new[] { (int)row[0], (int)row[1] }));
        Assert.Empty(leaders.Except(led));
    }

    [Fact]
    public void The_decks_hold_every_card()
    {
        var all = BattleContent.Tables.mCardBaseDic.Values
            .Where(c => c.obj_type is (int)BattleDef.CardObjectType.Unit or (int)BattleDef.CardObjectType.Magic).Select(c => c.id);
        var decks = Decks();
        Assert.Empty(all.Except(decks.SelectMany(d => d)));
        Assert.All(decks, d => Assert.Equal(PlayerSv.MAX_DECK_CARD_NUM, d.Distinct().Count()));
        Assert.All(decks, d => Assert.Equal(1, BattleContent.Tables.mCardBaseDic[d[0]].is_cast));
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void Every_card_of_two_decks_plays_in_a_watched_battle(int battle)
    {
        var decks = Decks();
        var sides = new[] { decks[2 * battle], decks[2 * battle + 1] };
        using var journey = new Journey($"every card, battle {battle}") { Patience = 900 };
        BattleContent.Attach(journey.Runtime);
        var launch = WatchedBattle.Cpu(BattleContent.Tables, 5 + battle, sides[0], sides[1]);
        WatchedBattle.Open(journey.Runtime, launch);
        var view = View.instance!;
        journey.Until("the battle starts", () => view.isBattle());
        var host = view.mServer!.ServerCommon!;

        var played = new HashSet<(int Pid, int Card)>();
        var skilled = new HashSet<(int Pid, int Card)>();
        var ultra = new bool[2];
        var next = new int[2];
        var nextAt = host.GameTime;
        var askAt = host.GameTime;
        var pictured = false;
        var characters = sides.Select(s => s.Where(id => BattleContent.Tables.mCardBaseDic[id].is_cast == 1).ToHashSet()).ToArray();
        bool AllDone() => Enumerable.Range(0, 2).All(p => sides[p].All(c => played.Contains((p, c)))
            && characters[p].All(c => skilled.Contains((p, c))) && ultra[p]);
        // An ultra skill can take a tower in one go; the towers stand until every card has had its turn.
        void HoldTowers(bool hold)
        {
            foreach (var tower in host.GetObjects(ObjectType.Tower).OfType<TowerSv>())
            {
                tower.NoDamage = hold;
            }
        }
        HoldTowers(true);

        journey.Until("every card has been played, every character has used its skill and both leaders their ultra skills", () =>
        {
            if (launch.End is not null)
            {
                return true;
            }
            Watch(host, played, skilled, ultra);
            if (host.GameTime >= nextAt)
            {
                nextAt = host.GameTime + DeployEvery;
                for (var pid = 0; pid < 2; pid++)
                {
                    var card = sides[pid].FirstOrDefault(c => !played.Contains((pid, c)), sides[pid][next[pid]++ % sides[pid].Length]);
                    host.cmdForceAddObject(pid, card, 5, Grid(pid, BattleContent.Tables.mCardBaseDic[card].obj_type == (int)BattleDef.CardObjectType.Magic, next[pid]));
                }
            }
            if (host.GameTime >= askAt)
            {
                askAt = host.GameTime + 0.3f;
                AskForSkills(host, skilled, ultra, sides);
            }
            if (!pictured && host.GetObjects(ObjectType.Unit).Count >= 14)
            {
                pictured = true;
                journey.Picture("busy");
            }
            return AllDone();
        });
        var missing = Enumerable.Range(0, 2).SelectMany(p => sides[p].Where(c => !played.Contains((p, c))).Select(c => $"side {p} card {c} never played")
            .Concat(characters[p].Where(c => !skilled.Contains((p, c))).Select(c => $"side {p} card {c} never used its skill"))
            .Concat(ultra[p] ? [] : [$"side {p} leader {sides[p][0]} never used its ultra skill"])).ToList();
        Assert.True(missing.Count == 0, $"by {host.GameTime:F1} s: " + string.Join("; ", missing));

        HoldTowers(false);
        journey.Until("the battle is decided", () =>
            {
                Watch(host, played, skilled, ultra);
                return launch.End is not null;
            })
            .Until("the result has been shown", () => view.CurrentMode == View.Mode.End).Picture("end");
        journey.End();

        WatchedBattleJourney.MirrorsAgree(view, launch);
    }

    // Notes which cards stand on the field, which characters are in their skills and whether a leader's ultra skill runs.
    private static void Watch(ServerCommon host, HashSet<(int, int)> played, HashSet<(int, int)> skilled, bool[] ultra)
    {
        foreach (var obj in host.GetObjects(ObjectType.Unit).Concat(host.GetObjects(ObjectType.Magic)))
        {
            if (obj is UnitBaseSv unit)
            {
                played.Add((unit.Pid, unit.mCardId));
                if (unit is UnitSv { State: UnitSv.UnitState.Skill })
                {
                    skilled.Add((unit.Pid, unit.mCardId));
                }
            }
        }
        // Only a side's leader has an ultra skill to use.
        foreach (var skill in host.GetObjects(ObjectType.UltraSkill))
        {
            ultra[skill.Pid] = true;
        }
    }

    private static void AskForSkills(ServerCommon host, HashSet<(int, int)> skilled, bool[] ultra, int[][] sides)
    {
        for (var pid = 0; pid < 2; pid++)
        {
            var side = pid;
            var waiting = host.GetObjects(ObjectType.Unit).OfType<UnitSv>()
                .FirstOrDefault(u => u.Pid == side && u.BattleUnitData.IsCast() && !skilled.Contains((side, u.mCardId)) && u.CanInvokeNormalSkill());
            var leader = host.GetObjects(ObjectType.Unit).OfType<UnitSv>()
                .FirstOrDefault(u => u.Pid == side && u.Data.mChildIndex == 1 && u.mCardId == sides[side][0] && u.CanInvokeSpSkill());
            if (waiting is null && (ultra[pid] || leader is null))
            {
                continue;
            }
            host.Players[pid]!.IsSkillCompelCharge = true;
            if (!ultra[pid] && leader is not null)
            {
                host.cmdInvokeUltraSkill(pid);
            }
            else if (waiting is not null)
            {
                host.cmdInvokeSkill(pid, waiting.Uid);
            }
        }
    }

    // A place on the side's own half for a unit, or on the opponent's for a spell, moving along the lanes as cards come.
    private static int Grid(int pid, bool magic, int turn)
    {
        var own = pid == 0 ? -1f : 1f;
        var x = (turn % 2 == 0 ? -1f : 1f) * 2.25f;
        var z = (magic ? -own * 6f : own * 4f) + (turn % 3 - 1) * 0.5f;
        var grids = BaseData.StageData.Grids;
        var best = 0;
        for (var i = 1; i < grids.Count; i++)
        {
            if (Distance(grids[i].Position, x, z) < Distance(grids[best].Position, x, z))
            {
                best = i;
            }
        }
        return best;
    }

    private static float Distance(Vector3s p, float x, float z) => (p.x - x) * (p.x - x) + (p.z - z) * (p.z - z);
}
