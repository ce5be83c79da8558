using System.Numerics;
using System.Reflection;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

namespace Quill.Journeys;

/// <summary>The theme's dialog as a player meets it: it pops in, shows its labels where they are drawn, and pops out.</summary>
public class ThemeJourney
{
    [Fact]
    public void The_themed_dialog_pops_in_shows_its_buttons_and_pops_out()
    {
        using var journey = new Journey("the themed dialog");
        var library = ContentLibrary.Load(Path.Combine(Checkout.Root, "content"));
        var catalog = EngineContent.Catalog(Assembly.Load("Quill.Client"));
        var screen = EngineContent.Builder(catalog, new LibraryAssets(library, catalog)).Instantiate("showcase/dialog")!;
        var animator = screen.Transform.Find("dialog")!.GameObject.GetComponent<Animator>()!;

        journey.Until("the dialog has popped in", () => animator.GetCurrentStateInfo(0).IsName("cmn_dialog_stay")).Picture("open");

        // The OK label is 140 right of the centre; its middle is 26 + 42 above the dialog's lower edge, since
        // the label rides above the button's lip (14 below it, 6 above).
        var ok = journey.Locate("OK");
        Assert.NotNull(ok);
        Assert.Equal(new Vector2(667 + 140, 105 + 26 + 42), ok.Value, new VectorClose(1));
        Assert.NotNull(journey.Locate("効果音とボイス"));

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
