using System.Reflection;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.Journeys;

/// <summary>
/// The theme's dialog, with its Japanese rows and placeholder, as a player meets it: it pops in, its field takes
/// a typed name, its list scrolls under a drag, its OK button answers a tap where the label is drawn, and it
/// pops out. It runs in a window too (QUILL_JOURNEY_WINDOW=1), worked by the display's own pointer and keys.
/// </summary>
[Collection(GameCollection.Name)]
public class ThemeJourney
{
    [Fact]
    public void The_themed_dialog_is_used_with_the_pointer_and_keys()
    {
        using var journey = new Journey("the themed dialog");
        var library = ContentLibrary.Load(Path.Combine(Checkout.Root, "content"));
        var catalog = EngineContent.Catalog(Assembly.Load("Quill.Client"));
        var screen = EngineContent.Builder(catalog, new LibraryAssets(library, catalog)).Instantiate("showcase/dialog")!;
        var dialog = screen.Transform.Find("dialog")!.GameObject;
        var animator = dialog.GetComponent<Animator>()!;
        var field = dialog.Transform.Find("name")!.GameObject.GetComponent<InputField>()!;
        var content = (RectTransform)dialog.Transform.Find("list/viewport/content")!;
        var oks = 0;
        dialog.Transform.Find("ok")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => oks++);

        journey.Until("the dialog has popped in", () => animator.GetCurrentStateInfo(0).IsName("cmn_dialog_stay")).Picture("open");

        // The OK label is 140 right of the centre; its middle is 26 + 42 above the dialog's lower edge, since
        // the label rides above the button's lip (14 below it, 6 above).
        Assert.Equal(new Vector2(667 + 140, 95 + 26 + 42), journey.Locate("OK")!.Value, new VectorClose(1));

        journey.Tap("名前を入力 · Your name").Type("Red").Until("the name is typed", () => field.Text == "Red").Picture("named");
        var before = content.AnchoredPosition.Y;
        journey.Drag("通知 · Notifications", "Music").Wait(0.5).Picture("scrolled");
        Assert.True(content.AnchoredPosition.Y > before, $"the list did not scroll up ({before} to {content.AnchoredPosition.Y})");

        journey.Tap("OK").Until("OK has answered", () => oks == 1);
        animator.SetTrigger("out");
        journey.Until("the dialog has popped out", () => animator.GetCurrentStateInfo(0).IsName("cmn_dialog_out") && animator.GetCurrentStateInfo(0).NormalizedTime >= 1).Picture("closed");
        journey.End();
    }

    private sealed class VectorClose(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
