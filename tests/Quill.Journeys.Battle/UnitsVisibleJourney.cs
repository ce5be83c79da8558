namespace Quill.Journeys.Battle;

/// <summary>
/// Models go back to the pool when their units die and come out again for later units: through a whole watched
/// battle, every living unit that nothing hides shows its figure.
/// </summary>
[Collection(GameCollection.Name)]
public class UnitsVisibleJourney
{
    [Fact]
    public void Every_living_unit_shows_its_figure_through_a_battle()
    {
        using var journey = new Journey("a CPU battle, every figure shown") { Patience = 400 };
        BattleContent.Attach(journey.Runtime);
        WatchedBattle.Open(journey.Runtime, WatchedBattle.Cpu(BattleContent.Tables, 5));
        var view = View.instance!;

        journey.Until("the battle starts", () => view.isBattle());
        var looked = 0;
        for (var t = 0; t < 60 && view.isBattle(); t++)
        {
            journey.Wait(2);
            foreach (var unit in view.mClient[0]!.GetUnitObjects())
            {
                if (!unit.IsCreated || unit.IsDied || unit.Record is not { } r || Flag.Check(r.mSyncState, (int)UnitSv.SyncState.Hide)
                    || unit.ModelLoader.UnitPrefab is not { ActiveInHierarchy: true } model)
                {
                    continue;
                }
                looked++;
                var figure = model.GetComponentInChildren<FigureRenderer>();
                Assert.True(figure is not null && figure.IsActiveAndEnabled, $"unit {r.mUid} ({unit.ModelLoader.CurrentFileName}) has no figure shown");
                Assert.True(figure!.Shading().Tint.A > 0.5f, $"unit {r.mUid} ({unit.ModelLoader.CurrentFileName}) is drawn see-through at {figure.Shading().Tint.A}");
            }
        }
        Assert.True(looked > 20, $"only {looked} units looked at");
        journey.End();
    }
}
