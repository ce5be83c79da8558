/*
 * Checks that a label given a text id shows the matching text, with its arguments filled in, once
 * a frame has run. The text manager is static, so the constructor and Dispose both reset it, and
 * the collection groups this class with the other UI tests. Each test loads its texts as JSON,
 * sets Key and arguments on a label from Label, then steps the fixture before reading the result.
 */
using DAXFW.uGUI;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;
using TextManager = DAXFW.Text.Manager;

namespace Quill.Tests.Client.Ui.Widgets;

[Collection(UiCollection.Name)]
public sealed class TextLocalizeTests : IDisposable
{
    private readonly UiFixture mUi = new();

    public TextLocalizeTests()
    {
        TextManager.Terminate();
        TextManager.Initialize("");
    }

    public void Dispose()
    {
        TextManager.Terminate();
        mUi.Dispose();
    }

    private (TextLocalize Localize, Text Text) Label(bool breaking = false)
    {
        var go = mUi.Box("label", w: 1000, h: 60);
        var text = go.AddComponent<Text>();
        if (breaking)
        {
            go.AddComponent<TextHyphenation>();
        }
        var localize = go.AddComponent<TextLocalize>();
        mUi.Step();
        return (localize, text);
    }

    [Fact]
    public void An_id_shows_its_text_with_arguments_on_the_next_frame()
    {
        TextManager.SetJson("""{ "reward": "Got {0} gold", "hint": "ヒント：[arg 0]を押してね。" }""");
        var (localize, text) = Label();
        localize.Key = "reward";
        localize.SetArgs(["50"]);
        mUi.Step();
        Assert.Equal("Got 50 gold", text.Content);
        Assert.False(localize.Modified);
        localize.Key = "reward";
        // Setting the key it already has does not mark the label as modified again.
        Assert.False(localize.Modified);

        var (breaking, broken) = Label(breaking: true);
        breaking.Key = "hint";
        breaking.SetArgs(["OK"]);
        mUi.Step();
        Assert.Equal("ヒント：OKを押してね。", broken.Content);
        // With a hyphenation beside it, the localized text also arrives as that component's
        // source.
        Assert.Equal("ヒント：OKを押してね。", broken.GetComponent<TextHyphenation>()!.Text);
    }

    [Fact]
    public void An_id_set_before_there_are_texts_waits_until_it_is_set_again()
    {
        var (localize, text) = Label();
        text.Content = "before";
        localize.Key = "greet";
        mUi.Step();
        Assert.Equal("before", text.Content);
        TextManager.SetJson("""{ "greet": "Hello" }""");
        mUi.Step();
        // Loading texts refreshes no label: the earlier frame already used up the change of key.
        Assert.Equal("before", text.Content);
        // Even an empty argument list marks the label for another lookup, which now finds the
        // text.
        localize.SetArgs([]);
        mUi.Step();
        Assert.Equal("Hello", text.Content);
    }
}
