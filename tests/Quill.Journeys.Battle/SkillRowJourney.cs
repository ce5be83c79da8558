using Quill.Engine.Ui;

namespace Quill.Journeys.Battle;

/// <summary>
/// A player whose deck holds three characters starts a training battle in each language: the three skill buttons
/// stand in a row at the bottom right, the leftmost clear of the hand's tray.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SkillRowJourney
{
    [Theory]
    [InEachLanguage]
    public void Three_skill_buttons_stand_clear_of_the_hand(MultiLangText.Lang language)
    {
        var before = MultiLangText.DefaultLang;
        MultiLangText.DefaultLang = language;
        try
        {
            using var journey = new Journey($"three skill buttons in {language}") { Patience = 300 };
            var world = TrainingWorld.Open(journey, 19);
            var row = world.Hud.mNormalSkillView!;
            journey.Until("the battle starts and the skill buttons are up", () => world.View.isBattle() && row.Buttons.Count == 3
                    && row.Buttons.All(b => b.IsEntered))
                .Wait(0.6)
                .Picture($"skill row ({language})");
            var tray = Rect(world.Hud.mHandView!.GameObject.Transform.Parent!.GetComponentsInChildren<RectTransform>(true).First(t => t.GameObject.Name == "handPanel"));
            foreach (var button in row.Buttons)
            {
                var rect = Rect((RectTransform)button.Transform);
                Assert.True(rect.X >= tray.X + tray.Width, $"a skill button {rect} touches the hand's tray {tray}");
            }
            journey.End();
        }
        finally
        {
            MultiLangText.DefaultLang = before;
        }
    }

    private static System.Drawing.RectangleF Rect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return System.Drawing.RectangleF.FromLTRB(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
