using Quill.Engine.Ui;
using static Quill.Journeys.Home.MenuSteps;

namespace Quill.Journeys.Home;

/// <summary>
/// Maintenance begins while the player is at home: the news, which waits for its badges, is the next to ask the
/// server; the answer is told over it, and OK starts the game again.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class MaintenanceJourney
{
    [Fact]
    public void Maintenance_that_begins_during_play_is_told_and_its_ok_restarts()
    {
        using var world = new ServerWorld("maintenance-at-home");
        using var game = world.Game("maintenance begins at home");
        var j = game.Journey;
        game.NewPlayerAtHome();
        OpenMenu(j);
        world.Server.Context.Settings.Maintenance = true;
        j.Tap(game.OnTop("News"));
        j.Until("the maintenance is told", () => Top() is Quill.Scenes.CmnDialog.View { CurrentMode: App.AppDialog.Mode.Opened } && game.Shows("Maintenance has begun."))
            .Wait(0.6)
            .Picture("maintenance at home")
            .Check("the notice can be seen: no frame it opened in hides it", () => Seen(Top()!.GameObject));
        world.Server.Context.Settings.Maintenance = false;
        j.Tap(game.OnTop("OK"));
        // The game starts again from the title, and comes home once the maintenance is over.
        game.ReturningPlayer();
        j.Until("home takes presses again", () => Free(j)).End();
    }

    // Shown at all: no group above it, the dialog's own included, is see-through.
    private static bool Seen(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Alpha: < 0.5f })
            {
                return false;
            }
        }
        return true;
    }
}
