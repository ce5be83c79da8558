namespace Quill.Journeys.Battle;

/// <summary>
/// Every unit card of the game comes onto the field of a watched battle at once, readied as a battle readies its
/// decks, beside the two computer sides playing theirs: from then on, through deaths, shots, buffs, skills, forms
/// and the units that others put down, nothing is built. Every first appearance is taken from what the battle
/// readied, and every later one from what an earlier one gave back.
/// </summary>
[Collection(GameCollection.Name)]
public class FirstAppearanceJourney
{
    private const int Crowd = 44;

    [Fact]
    public void A_crowd_of_every_unit_card_builds_nothing_once_the_battle_runs()
    {
        using var journey = new Journey("every unit card on the field, nothing built once it runs") { Patience = 600 };
        BattleContent.Attach(journey.Runtime);
        WatchedBattle.Open(journey.Runtime, WatchedBattle.Cpu(BattleContent.Tables, 7));
        var view = View.instance!;
        journey.Until("the battle starts", () => view.isBattle());
        var tables = BattleContent.Tables;
        // Unit cards in turn, a side each, until the crowd is forty-four units strong.
        var cards = new List<HttpRequest.mst.CardBase>();
        var units = 0;
        foreach (var card in tables.mCardBaseDic.Values.Where(c => c.obj_type == (int)BattleDef.CardObjectType.Unit).OrderBy(c => c.id))
        {
            if (units >= Crowd)
            {
                break;
            }
            cards.Add(card);
            units += Math.Max(1, tables.mUnitDeployBaseDic.Find(card.deploy_kind)?.Count ?? 1);
        }
        List<DeckCardData>[] crowd = [[], []];
        for (var i = 0; i < cards.Count; i++)
        {
            crowd[i % 2].Add(new DeckCardData((ushort)cards[i].id, 1));
        }
        var preload = new BattleAssetsPreloadRequester(tables, view.ClientNum);
        preload.Request(crowd[0]);
        preload.Request(crowd[1], opponent: true);
        var built = new List<string>();
        GameObjectPool.Templates!.Built += t => built.Add(t.Name);
        var host = view.mServer!.ServerCommon!;
        // A card at a time, a side each, a little faster than two players put theirs down.
        for (var i = 0; i < cards.Count; i++)
        {
            var (pid, card) = (i % 2, cards[i].id);
            var row = pid == 0 ? 3 + (i / 2 % 8) : 21 + (i / 2 % 8);
            var cell = (row * 18) + 3 + (i % 12);
            journey.Check($"card {card} is put down", () => { host.cmdForceAddObject(pid, card, 5, cell); return true; }).Wait(0.25);
        }
        var standing = view.mClient[0]!.GetUnitObjects().Count();
        journey.Wait(25);

        Assert.True(standing >= 40, $"only {standing} units stood");
        Assert.True(built.Count == 0, "built in the middle of the battle: " + string.Join(", ", built.GroupBy(n => n).Select(g => $"{g.Key} x{g.Count()}")));
        journey.End();
    }
}
