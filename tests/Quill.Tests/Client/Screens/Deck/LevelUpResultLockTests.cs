/*
 * Checks that a level-up result destroyed while it is closing gives back the button lock taken
 * when OK was clicked.
 */
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Scenes.HomeDeck;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens.Deck;

[Collection(UiCollection.Name)]
public sealed class LevelUpResultLockTests
{
    [Fact]
    public void A_result_taken_away_while_it_closes_leaves_no_lock_behind()
    {
        using var host = new HeadlessHost();
        var buttons = new GameObject("Buttons").AddComponent<AppButtonManager>();
        var result = new GameObject("Result", new RectTransform()).AddComponent<LvUpResultView>();
        host.Step();

        result.OnClickOkButton();
        Assert.True(buttons.isLock(null));
        // The closing never gets to its end here, so the release has to come with the removal of
        // the object.
        GameObject.Destroy(result.GameObject);
        host.Step();

        Assert.False(buttons.isLock(null));
    }
}
