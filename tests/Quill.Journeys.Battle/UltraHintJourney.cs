using Quill.Engine.Ui;

namespace Quill.Journeys.Battle;

/// <summary>
/// Pressed before the leader is on the field, the ultra button says what it waits for: the toast stands over the
/// river, clear of the timer, the crowns and the far towers at the top of the field, in every language.
/// </summary>
[Collection(GameCollection.Name)]
public class UltraHintJourney
{
    // Characters only, led by Snow White.
    private static readonly int[] Deck = [7, 8, 9, 10, 3, 4, 5, 1];

    [Theory]
    [InlineData(MultiLangText.Lang.en)]
    [InlineData(MultiLangText.Lang.jp)]
    [InlineData(MultiLangText.Lang.ch)]
    public void The_ultra_buttons_word_before_the_leader_leaves_the_top_of_the_field_clear(MultiLangText.Lang language)
    {
        var before = MultiLangText.DefaultLang;
        try
        {
            using var journey = new Journey($"the ultra button's word, in {language}") { Patience = 300 };
            var world = TrainingWorld.Open(journey, 5, deck: Deck);
            MultiLangText.DefaultLang = language;
            var ultra = world.Hud.SpecialSkill!;
            var hint = MultiLangText.GetText(SpecialSkillView.LeaderNotOnFieldToast);
            journey.Until("the battle starts and the ultra button comes in", () => world.View.isBattle() && ultra.IsEntered)
                .Tap(TrainingWorld.ScreenOf((RectTransform)ultra.mAnimator!.Transform))
                .Until("the ultra button says it waits for the leader", () => journey.Locate(hint) is not null)
                .Wait(0.4)
                .Picture($"ultra before the leader ({language})");
            var toast = (RectTransform)Quill.CmnToast.ToastManager.instance!.GetComponentInChildren<Quill.CmnToast.View>(true)!.Transform;
            var timer = (RectTransform)world.Hud.mGameTimeView!.GetComponentsInChildren<Quill.Engine.Transform>(true).First(t => t.GameObject.Name == "minute");
            // y is up, 750 high: the top quarter holds the timer, the crowns and the far towers' bars.
            journey.Check("the word stands below the top quarter of the screen", () => Top(toast) <= 750 * 0.75f)
                .Check("the word leaves the timer clear", () => Top(toast) < Bottom(timer));
        }
        finally
        {
            MultiLangText.DefaultLang = before;
        }
    }

    private static float Top(RectTransform rect) => Corners(rect).Max(c => c.Y);

    private static float Bottom(RectTransform rect) => Corners(rect).Min(c => c.Y);

    private static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var scale = rect.GameObject.GetComponentInParent<Canvas>()!.RootCanvas.ScaleFactor;
        return [.. corners.Select(c => c * scale)];
    }
}
