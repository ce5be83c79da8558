using Driver = Quill.Net.Tutorial;

namespace Quill.Journeys.Tutorial;

/// <summary>
/// A new player meets the tutorial: the intro, then the first guided battle, each guided card flicked onto the field
/// faster than a frame, and its result.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TutorialJourney
{
    [Fact]
    public void A_new_player_plays_the_intro_and_the_first_guided_battle()
    {
        using var world = new ServerWorld("tutorial-first", tutorial: true);
        using var game = world.Game("a new player meets the tutorial");
        var j = game.Journey;
        j.Patience = 180;
        game.ToDownloadOffer().Tap("OK");
        game.ThroughIntro();
        j.Until("the guide speaks", () => TutorialPlay.Guide() is not null).Wait(0.6).Picture("first words");
        // A quick hand: each guided card goes down in less than a frame.
        j.PlayTutorialBattle(j => SkipDialog(j, skip: false), quick: true);
        j.Until("the result shows", () => Manager.CurrentScene is Quill.Scenes.Result.Scene)
            .Wait(2)
            .Picture("result");
        Assert.Equal(QUILL.Server.Define.GameDef.TutorialMainStep.Step1Battle1, Driver.instance.getTutorialStep());
        j.Until("the result's OK is pointed at", () => Driver.instance.isCurrent("Btl1ResultOkButton"))
            .Wait(1)
            .Picture("result ok")
            .Check("the finger over OK shows whole on the screen and points at OK", () => FingerOnScreenAt(j, "okwin"))
            .Check("the finger leaves OK's label clear", () => !FingerOver(j, LabelArea(new EngineScreen(j.Runtime).ScreenRect(Quill.Engine.GameObject.Find("okwin")!))));
        j.Tap("OK")
            .Until("home shows", () => Quill.Scenes.Home.View.instance is { IsReady: true })
            .Wait(1)
            .Picture("home after the first battle");
    }

    // Every drawn part of the guide's finger lies on the screen, and its picture reaches the target.
    private static bool FingerOnScreenAt(Journey j, string target)
    {
        var screen = new EngineScreen(j.Runtime);
        var parts = Driver.Current!.mTap!.GetComponentsInChildren<Quill.Engine.Ui.Image>(false).Select(i => screen.ScreenRect(i.GameObject)).ToList();
        var whole = new System.Drawing.RectangleF(0, 0, 1334, 750);
        var box = screen.ScreenRect(Quill.Engine.GameObject.Find(target)!);
        return parts.Count > 0 && parts.All(whole.Contains) && parts.Any(box.IntersectsWith);
    }

    // The drawn parts of the guide's finger that meet the area.
    private static bool FingerOver(Journey j, System.Drawing.RectangleF area)
    {
        var screen = new EngineScreen(j.Runtime);
        return Driver.Current!.mTap!.GetComponentsInChildren<Quill.Engine.Ui.Image>(false).Any(i => screen.ScreenRect(i.GameObject).IntersectsWith(area));
    }

    // Where a button's label sits: the middle of the button, half its width and half its height.
    private static System.Drawing.RectangleF LabelArea(System.Drawing.RectangleF button) =>
        new(button.X + (button.Width / 4), button.Y + (button.Height / 4), button.Width / 2, button.Height / 2);

    // The offer to skip the rest of the tutorial: the player goes on, or takes it.
    private static bool SkipDialog(Journey j, bool skip)
    {
        if (Driver.Current?.GetComponentInChildren<Quill.TutorialSkipDialog>() is not { CurrentState: Quill.TutorialSkipDialog.State.Idle } dialog)
        {
            return false;
        }
        j.Picture("skip offered").Tap(j.Where(skip ? dialog.mPip_btn_cancel! : dialog.mPip_btn_ok!)).Wait(0.6);
        return true;
    }
}
