using Quill.Engine.Assets;

namespace Quill.Tests.Engine.Assets;

public class ContentCheckTests
{
    private const string GoodDialog = """
        path: Prefabs/UI/Dialog
        use: theme/frame
        caption: Dialog_Title
        FakeDialog:
          mTitle: "@caption"
          mOk: "@ok"
          mOpenState: entry
          mOpenCue: se/open
          mType: Image
          mSize: [640, 380]
          mInsets: [{ mInsetNumData: [1, 2, 3, 4] }]
        children:
          - { id: ok, FakeImage: { sprite: theme/pictures/panel, color: "#f2b632" } }
        """;

    private static List<string> Check(string dialog, params (string, string)[] more) =>
        ContentCheck.Run(Fakes.Library(dialog, more), Fakes.Catalog()).Select(i => i.ToString()).ToList();

    [Fact]
    public void A_well_made_dialog_has_no_faults()
    {
        Assert.Empty(Check(GoodDialog));
    }

    [Theory]
    [InlineData("  mTitel: \"@caption\"", 5, "unknown field \"mTitel\" of FakeDialog")]
    [InlineData("  mTitle: \"@capton\"", 5, "dangling id \"@capton\"")]
    [InlineData("  mTitle: \"@ok\"", 5, "\"@ok\" has no FakeText")]
    [InlineData("  mOpenState: opened", 7, "missing animator state \"opened\"")]
    [InlineData("  mOpenCue: se/close", 8, "missing cue \"se/close\"")]
    [InlineData("  mType: Sprite", 9, "\"Sprite\" is not a FakeKind")]
    [InlineData("  mSize: [640, wide]", 10, "\"wide\" is not a number")]
    [InlineData("  mInsets: [{ mInsetNumData: [1, x] }]", 11, "\"x\" is not a whole number")]
    public void A_wrong_field_is_reported_at_its_line(string replacement, int line, string message)
    {
        var lines = GoodDialog.Split('\n');
        lines[line - 1] = replacement;

        var faults = Check(string.Join('\n', lines));

        Assert.Contains(faults, f => f.StartsWith($"screens/dialog.yaml:{line}: ", StringComparison.Ordinal) && f.Contains(message, StringComparison.Ordinal));
        Assert.All(faults, f => Assert.True(f.Contains(message, StringComparison.Ordinal) || f.Contains("required field", StringComparison.Ordinal), f));
    }

    [Fact]
    public void An_unbound_required_field_is_reported_where_the_object_is_written()
    {
        var faults = Check(GoodDialog.Replace("  mTitle: \"@caption\"\n", ""));

        Assert.Equal(["screens/dialog.yaml:1: required field FakeDialog.mTitle of \"frame\" is not bound"], faults);
    }

    [Fact]
    public void States_that_code_plays_must_be_in_the_animator()
    {
        var faults = Check(GoodDialog, ("theme/dialog.animator.yaml", "states: { entry: {}, idle: {} }"));

        Assert.Contains(faults, f => f.StartsWith("screens/dialog.yaml:1: missing animator state \"out\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("theme/frame", "")]
    [InlineData("theme/plain", "screens/tabs.yaml:1: missing animator state \"entry\": FakeTabDialog plays it, but \"body\" has no animator")]
    public void States_played_on_a_bound_object_are_looked_for_in_its_animator(string body, string expected)
    {
        // The dialog's own object has no animator: what it shows, and plays, stands on a child.
        var tabs = $"FakeTabDialog: {{ mRoot: \"@body\" }}\nchildren:\n  - {{ id: body, use: {body} }}\n";

        var faults = Check("", ("theme/plain.yaml", "FakeText: { fontSize: 3 }\n"), ("screens/tabs.yaml", tabs));

        Assert.Equal(expected.Length == 0 ? [] : [expected], faults.Where(f => f.Contains("animator", StringComparison.Ordinal)).Take(1));
    }

    [Theory]
    [InlineData("use: theme/frme\n", "screens/dialog.yaml:1: missing template \"theme/frme\"")]
    [InlineData("Fake.Dialog: {}\n", "screens/dialog.yaml:1: unknown component \"Fake.Dialog\"")]
    [InlineData("colour: red\n", "screens/dialog.yaml:1: unknown component or field \"colour\"")]
    [InlineData("FakeText: { textId: Common_Cancel }\n", "screens/dialog.yaml:1: missing text \"Common_Cancel\"")]
    [InlineData("FakeImage: { sprite: theme/pictures/panl }\n", "screens/dialog.yaml:1: missing picture \"theme/pictures/panl\"")]
    [InlineData("a: [1, 2\n", "screens/dialog.yaml:2:")]
    [InlineData("FakeText: {}\nFakeText: {}\n", "screens/dialog.yaml:2: the key \"FakeText\" is given twice")]
    [InlineData("children:\n  - { id: a }\n  - { children: [{ id: a }] }\n", "screens/dialog.yaml:3: the id \"a\" is also given at screens/dialog.yaml:2")]
    [InlineData("params: { title: head/FakeText.text }\n", "screens/dialog.yaml:1: the parameter \"title\" names the missing child \"head\"")]
    [InlineData("params: { title: FakeText.txt }\nFakeText: {}\n", "screens/dialog.yaml:1: the parameter \"title\" names the unknown field \"txt\" of FakeText")]
    public void Faults_of_a_small_template(string template, string expected)
    {
        var faults = Check(template);

        Assert.Contains(faults, f => f.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_text_without_every_translation_is_reported()
    {
        var faults = Check("FakeText: { textId: Half }\n", ("screens/half.texts.yaml", "Half: { en: Half, ja: 半分 }\n"));

        Assert.Equal(["screens/half.texts.yaml:1: missing translation: the text \"Half\" has no zh_hant"], faults);
    }

    [Fact]
    public void A_fault_in_a_used_piece_is_reported_once_at_the_piece()
    {
        var faults = Check("use: theme/broken\n", ("theme/broken.yaml", "FakeText: { fontSiz: 3 }\n"), ("screens/other.yaml", "use: theme/broken\n"));

        Assert.Equal(["theme/broken.yaml:1: unknown field \"fontSiz\" of FakeText"], faults);
    }

    [Fact]
    public void A_template_that_uses_itself_is_reported()
    {
        var faults = Check("use: screens/dialog\n");

        Assert.Contains("screens/dialog.yaml:1: the template \"screens/dialog\" uses itself", faults);
    }
}
