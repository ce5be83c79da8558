/*
 * Empties the presents table behind the client's back, has home ask again, and then opens the box
 * and presses its grey button. The press is judged by the toast's text and by the same dialog
 * still being current. Expected texts come from MultiLangText, so the one body serves each
 * language.
 */
using static Quill.Journeys.Home.HomeSteps;

namespace Quill.Journeys.Home;

/// <summary>
/// An empty present box says so, on its one page, with its receive-all button grey: a press on it tells that there
/// is nothing to receive and changes nothing, in every language.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class EmptyPresentBoxJourney
{
    [Theory]
    [InEachLanguage]
    public void An_empty_box_greys_its_receive_all_and_a_press_says_there_is_nothing(MultiLangText.Lang language)
    {
        using var home = new PlayerAtHome($"empty box in {language}", $"an empty present box, in {language}", language);
        var (world, journey) = (home.World, home.Journey);
        var db = world.Server.Context.Db;
        journey.Behind("the box is emptied", () =>
        {
            lock (db.Gate)
            {
                // Clears the whole table under the database's gate, whoever the presents belong
                // to.
                db.Execute("DELETE FROM presents");
            }
        });
        // The client still holds the answer from before the delete; the wait below passes once a
        // new one counts 0 presents.
        HomeView.instance!.requestHome();
        journey.Until("home has the empty box", () => HomeView.instance!.HomeResponse?.display_data?.present_box_total_num == 0)
            .Until("home rests", () => Resting(journey))
            .Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mBtn_presentbox))
            .Until("the box shows its empty page", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.PresentBoxDialog.View { Rows.Count: 0, PageMax: 1 } && Free(journey))
            .Wait(0.6)
            .Picture($"empty box ({language})");
        var box = (Quill.Scenes.PresentBoxDialog.View)AppDialogManager.instance!.CurrentDialog!;
        // Found by object name, with inactive objects searched as well; First throws if there is
        // none.
        var receiveAll = box.GetComponentsInChildren<Quill.Engine.Transform>(true).First(t => t.GameObject.Name == "allGet").GameObject;
        // Grey is measured as an image alpha below 0.6. The button is pressed all the same,
        // because its answer to a press is part of what is tested.
        journey.Check("the empty page says so", () => journey.Locate(MultiLangText.GetText("PresentNoneText")) is not null)
            .Check("receive all is grey", () => receiveAll.GetComponent<Quill.Engine.Ui.Image>()!.Color.A < 0.6f)
            .Tap(journey.Where(receiveAll))
            .Until("the toast says there is nothing to receive", () => Quill.CmnToast.ToastManager.instance?.GetComponentInChildren<Quill.CmnToast.View>(true)?.Shown == MultiLangText.GetText("PresentNoneToast"))
            .Wait(0.4)
            .Picture($"nothing to receive ({language})")
            .Check("no list of presents opens", () => AppDialogManager.instance?.CurrentDialog == box);
    }
}
