namespace Quill.Journeys.Battle;

/// <summary>
/// A developer watches a CPU battle and switches the battle camera to its framing camera: it frames the units on
/// the field, and the target camera then flies to one of them and back when told.
/// </summary>
[Collection(GameCollection.Name)]
public class FocusCameraJourney
{
    [Fact]
    public void The_framing_camera_closes_in_on_the_units_and_the_target_camera_visits_one()
    {
        using var journey = new Journey("the focus cameras of a watched battle") { Patience = 300 };
        BattleContent.Attach(journey.Runtime);
        var launch = WatchedBattle.Cpu(BattleContent.Tables, 11);
        WatchedBattle.Open(journey.Runtime, launch);
        var view = View.instance!;
        var client = view.mClient[0]!;
        journey.Until("the battle starts", () => view.isBattle())
            .Until("units are on the field", () => client.GetUnitObjects().Count >= 3);
        var manager = CameraManager.instance!;
        var auto = manager.GetComponent<AutoFocusCamera>()!;
        var home = manager.Transform.Position;

        auto.Init(client);
        journey.Wait(3).Picture("framing");
        // With the battle camera's narrow view the whole field is framed from the framing camera's own home.
        Assert.True(Vector3.Distance(manager.Transform.Position, auto.Goal) < 0.5f, "the framing camera did not reach its framing");
        Assert.True(manager.Transform.Position.X < home.X, "the framing camera did not close in");

        auto.SetAutoMode(false);
        var target = manager.GetComponent<TargetFocusCamera>()!;
        var unit = client.GetUnitObjects().First(u => !u.IsDied);
        target.Focus(unit.Transform);
        journey.Wait(1).Picture("target");
        Assert.Equal(CameraManager.FocusMode.NormalSkill, manager.focusMode);
        target.FocusOut();
        journey.Wait(1);
        Assert.Equal(TargetFocusCamera.State.None, target.Phase);
        journey.End();
    }
}
