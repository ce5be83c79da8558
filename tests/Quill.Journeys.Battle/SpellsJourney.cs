namespace Quill.Journeys.Battle;

/// <summary>
/// A developer casts every spell of the game, one after another, onto the opponent's half of a watched battle:
/// each spell's twin shows on the viewing side as it is cast, lands and goes again, with no logged error or
/// missing asset. The towers hold out meanwhile, so every spell meets the same field.
/// </summary>
[Collection(GameCollection.Name)]
public class SpellsJourney
{
    [Fact]
    public void Every_spell_is_cast_lands_and_leaves_the_field()
    {
        var spells = BattleContent.Tables.mCardBaseDic.Values.Where(c => c.obj_type == (int)BattleDef.CardObjectType.Magic).Select(c => c.id).Order().ToList();
        using var journey = new Journey("every spell") { Patience = 600 };
        BattleContent.Attach(journey.Runtime);
        WatchedBattle.Open(journey.Runtime, WatchedBattle.Cpu(BattleContent.Tables, 7));
        var view = View.instance!;
        journey.Until("the battle starts", () => view.isBattle()).Wait(6.0);
        var host = view.mServer!.ServerCommon!;
        foreach (var tower in host.GetObjects(ObjectType.Tower).OfType<TowerSv>())
        {
            tower.NoDamage = true;
        }
        var own = view.mClient[0]!;
        Magic? twin = null;
        foreach (var card in spells)
        {
            journey.Check($"spell {card} is cast", () => { host.cmdForceAddObject(0, card, 5, EnemyLane(card)); return true; })
                .Until($"spell {card} shows", () => (twin = own.Objects.Values.OfType<Magic>().FirstOrDefault()) is not null).Picture($"{card}-cast")
                .Wait(0.4).Picture($"{card}-flight").Wait(0.5).Picture($"{card}-works")
                // A spell that flies lands when its twin goes, so its landing is pictured then.
                .Until($"spell {card} has gone", () => !own.Objects.Values.OfType<Magic>().Any())
                .Wait(0.1).Picture($"{card}-landing").Wait(0.5).Picture($"{card}-after");
        }
        journey.End();
        Assert.NotNull(twin);
    }

    [Fact]
    public void The_lightning_strikes_down_on_each_foe_it_hits()
    {
        using var journey = new Journey("the lightning's strikes") { Patience = 120 };
        BattleContent.Attach(journey.Runtime);
        WatchedBattle.Open(journey.Runtime, WatchedBattle.Cpu(BattleContent.Tables, 7));
        var view = View.instance!;
        journey.Until("the battle starts", () => view.isBattle()).Wait(2.0);
        var host = view.mServer!.ServerCommon!;
        var own = view.mClient[0]!;
        List<GameObject> strikes = [];
        journey.Check("a lightning is cast before the opponent's side tower", () => { host.cmdForceAddObject(0, 705, 5, EnemyLane(705)); return true; })
            .Until("a bolt strikes down", () => (strikes = journey.Shown("hit-lightning", "camera0")).Count > 0).Picture("strike")
            .Check("on the viewing side's field it strikes where a foe stands", () =>
            {
                var foes = own.Objects.Values.OfType<UnitBase>().Where(u => !u.IsPlayer()).Select(u => u.Transform.Position).ToList();
                return strikes.All(s => foes.Any(f => Flat(s.Transform.Position, f) < 0.6f));
            })
            .Until("the lightning has gone", () => !own.Objects.Values.OfType<Magic>().Any());
        journey.End();
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    // A place before the opponent's upper side tower, where its defenders gather.
    private static int EnemyLane(int card)
    {
        var grids = BaseData.StageData.Grids;
        var best = 0;
        for (var i = 1; i < grids.Count; i++)
        {
            if (Distance(grids[i].Position, -2.25f, 5.5f) < Distance(grids[best].Position, -2.25f, 5.5f))
            {
                best = i;
            }
        }
        return best;
    }

    private static float Distance(Vector3s p, float x, float z) => (p.x - x) * (p.x - x) + (p.z - z) * (p.z - z);
}
