/*
 * Runs the resident wipe of AppCommonUI through two rounds, one at normal time scale and one at
 * zero, so that a wipe driven by scaled time would never finish the second. The action given to
 * the wipe records the cover's horizontal scale, which tells how far the cover had swept when the
 * action ran.
 */
using App;
using Quill.Tests.Client.App;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens;

[Collection(UiCollection.Name)]
public sealed class WipeTests
{
    [Fact]
    public void The_common_wipe_runs_its_action_once_the_screen_is_covered_and_then_hides()
    {
        using var world = new SaveWorld();
        world.Step(2);
        var wipe = AppCommonUI.instance!.mWipe!;
        Assert.False(wipe.GameObject.ActiveSelf);
        var cover = wipe.Transform.Find("wipe-cover")!;

        // The second round is started while the game's clock stands still, as a paused replay's leave does.
        try
        {
            for (var round = 1; round <= 2; round++)
            {
                Quill.Engine.Time.TimeScale = round == 2 ? 0f : 1f;
                Wipe(world, wipe, cover);
            }
        }
        finally
        {
            // The scale is set through a static property, so it is put back even when a round
            // fails.
            Quill.Engine.Time.TimeScale = 1f;
        }
    }

    private static void Wipe(SaveWorld world, Quill.Transition.Wipe wipe, Quill.Engine.Transform cover)
    {
        var covered = new List<float>();
        wipe.StartWipe(() => covered.Add(cover.LocalScale.X));
        world.Step();
        Assert.True(wipe.GameObject.ActiveSelf);
        Assert.True(cover.LocalScale.X < 1f, "the cover sweeps in rather than standing there at once");
        world.Ui.Until(() => covered.Count > 0);
        Assert.Equal(1f, Assert.Single(covered), 3);
        world.Step();
        Assert.False(wipe.GameObject.ActiveSelf);
    }
}
