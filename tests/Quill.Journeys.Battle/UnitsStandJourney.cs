namespace Quill.Journeys.Battle;

/// <summary>
/// A developer watches a long CPU battle in which many units die and new ones of the same kinds take their models
/// from the pool: a unit lies down only while it falls in death, never while it walks and fights.
/// </summary>
[Collection(GameCollection.Name)]
public class UnitsStandJourney
{
    // The death clip takes the figure over within a second; longer than that on the ground is a unit fighting lying down.
    private const float LongestFall = 1.5f;

    [Fact]
    public void No_unit_fights_lying_on_its_side()
    {
        using var journey = new Journey("units stand") { Patience = 900 };
        BattleContent.Attach(journey.Runtime);
        WatchedBattle.Open(journey.Runtime, WatchedBattle.Cpu(BattleContent.Tables, 1));
        var view = View.instance!;
        journey.Until("the battle starts", () => view.isBattle());
        var host = view.mServer!.ServerCommon!;
        var since = new Dictionary<Unit, float>();
        var longest = (Kind: 0, Seconds: 0f);
        journey.Until("two minutes and a half of play", () =>
        {
            foreach (var unit in view.mClient[0]!.Objects.Values.OfType<Unit>())
            {
                var down = unit.GameObject.ActiveInHierarchy && unit.GetComponentsInChildren<FigureRenderer>().Any(f =>
                    f.Figure?.IndexOf("j_root_00") is >= 0 && MathF.Abs(f.GetJoint("j_root_00").Angle) > 60f);
                if (!down)
                {
                    since.Remove(unit);
                    continue;
                }
                if (!since.TryGetValue(unit, out var from))
                {
                    since[unit] = from = host.GameTime;
                }
                var lying = host.GameTime - from;
                if (lying > longest.Seconds)
                {
                    longest = (unit.Kind, lying);
                }
            }
            return host.GameTime > 150f || view.isBattle() == false;
        });
        journey.End();

        Assert.True(longest.Seconds <= LongestFall, $"a unit of kind {longest.Kind} lay on its side for {longest.Seconds:F1} s");
    }
}
