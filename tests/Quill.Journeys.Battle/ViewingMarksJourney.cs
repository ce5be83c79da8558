namespace Quill.Journeys.Battle;

/// <summary>
/// A developer puts each small mark the simulation can place on a unit (a piercing bullet's hit on a character and
/// on a minion, stun stars, burn flames, frost, thorns, the fisherman's mark, the princess's rush sparks, and the
/// hearts where a dwarf comes back) onto the viewing side's units of a watched battle: each shows on its unit on the
/// viewing side without a logged error or a missing asset, and is pictured while it shows. A picture's name says
/// where on the screen its unit stands, so that it can be looked at closely.
/// </summary>
[Collection(GameCollection.Name)]
public class ViewingMarksJourney
{
    // The pierced hit, stun, burn, bind, freeze, the fisherman's mark and the rush, all carried by a unit.
    private static readonly byte[] CarriedKinds = [7, 10, 11, 12, 13, 8, 2];

    // Where a dwarf is called back: a place, not a unit.
    private const byte ReviveKind = 0;

    [Fact]
    public void Every_mark_shows_on_the_unit_it_is_put_on()
    {
        using var journey = new Journey("viewing marks") { Patience = 600 };
        BattleContent.Attach(journey.Runtime);
        WatchedBattle.Open(journey.Runtime, WatchedBattle.Cpu(BattleContent.Tables, 7));
        var view = View.instance!;
        journey.Until("the battle starts", () => view.isBattle());
        var host = view.mServer!.ServerCommon!;
        foreach (var tower in host.GetObjects(ObjectType.Tower).OfType<TowerSv>())
        {
            tower.NoDamage = true;
        }
        var own = view.mClient[0]!;
        // Units fall while the battle goes on, so each mark goes onto a unit that stands now.
        UnitSv? Standing(bool cast) => host.GetObjects(ObjectType.Unit).OfType<UnitSv>()
            .FirstOrDefault(u => u.Pid == own.PlayerId && u.BattleUnitData.IsCast() == cast && own.getObject(u.Uid) is Unit { IsCreated: true });
        journey.Until("a character and a minion of the viewing side stand on the field", () => Standing(true) is not null && Standing(false) is not null);
        foreach (var kind in CarriedKinds)
        {
            foreach (var cast in kind == 7 ? new[] { true, false } : [true])
            {
                UnitSv? carrier = null;
                ViewingObject? mark = null;
                journey.Until($"a {(cast ? "character" : "minion")} stands for mark {kind}", () => (carrier = Standing(cast)) is not null)
                    .Check($"mark {kind} is put on it", () =>
                    {
                        ViewingObjectSv.Create(host, kind, carrier!.Uid, Vector3s.zero, 1.5f);
                        return true;
                    })
                    .Until($"mark {kind} shows on the viewing side", () => (mark = Mark(own, kind)) is { Initialized: true })
                    .Wait(0.15).Picture($"mark-{kind}-{Where(own, carrier!.Uid)}")
                    .Check($"mark {kind} sits on its unit", () => kind == 7 || (mark!.ParentObj is { } on && on == own.getObject(carrier.Uid)))
                    .Until($"mark {kind} has gone", () => Mark(own, kind) is null);
            }
        }
        UnitSv? near = null;
        journey.Until("a character stands where hearts can rise", () => (near = Standing(true)) is not null)
            .Check("hearts are put where a dwarf comes back", () =>
            {
                ViewingObjectSv.Create(host, ReviveKind, 0, new Vector3s(near!.mPos.x, 0f, near.mPos.z), 1.5f);
                return true;
            })
            .Until("the hearts show", () => Mark(own, ReviveKind) is { Initialized: true })
            .Wait(0.3).Picture($"mark-{ReviveKind}-{Where(own, near!.Uid)}")
            .Until("the hearts have gone", () => Mark(own, ReviveKind) is null);
        journey.End();
    }

    private static ViewingObject? Mark(Client client, byte kind) =>
        client.Objects.Values.OfType<ViewingObject>().FirstOrDefault(m => m.SyncData is ViewingObjectSv.SyncData r && r.mKind == kind && m.GameObject.ActiveSelf);

    // The unit's place on the screen, in pixels from the top left.
    private static string Where(Client client, int uid)
    {
        if (client.getObject(uid) is not { } unit || CameraManager.instance?.CurrentCamera is not { } camera)
        {
            return "off";
        }
        var at = camera.WorldToScreenPoint(unit.Transform.Position);
        return $"at-{(int)at.X}-{(int)(client.GameObject.Runtime.Screen.Height - at.Y)}";
    }
}
