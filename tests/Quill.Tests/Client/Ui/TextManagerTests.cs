/*
 * Checks how the static text manager fills in arguments, keys, system data and custom tags. Its
 * state outlives a test, so each test calls Terminate before Initialize and again at its end.
 */
using TextManager = DAXFW.Text.Manager;

namespace Quill.Tests.Client.Ui;

[Collection(UiCollection.Name)]
public class TextManagerTests
{
    /// <summary>
    /// The arguments are "Red" and 7, so index 2 is out of range and [arg 2] stays as written,
    /// while an unknown key or system name turns into the fixed placeholder text.
    /// </summary>
    [Theory]
    [InlineData("Hello {0}", "Hello Red")]
    [InlineData("[arg 0] and [arg  1 ] and [arg 2] and [arg x]", "Red and 7 and [arg 2] and [arg x]")]
    [InlineData("[key greet], [sys season]! [key none] [sys none]", "Hi, Spring! [未設定] [未設定]")]
    [InlineData("[arg0] stays", "[arg0] stays")]
    [InlineData("Stray { brace and {0} with } too", "Stray { brace and Red with } too")]
    [InlineData("{x} is no number, {1} is", "{x} is no number, 7 is")]
    public void Tags_and_placeholders_are_replaced_and_stray_braces_stay(string text, string shown)
    {
        TextManager.Terminate();
        TextManager.Initialize("");
        TextManager.SetJson("""{ "greet": "Hi", "t": "x" }""");
        TextManager.SetSystemData("season", "Spring");
        // Loads "t" a second time, and the new text must replace "x". Serializing the text first
        // escapes it for JSON.
        TextManager.SetJson($$"""{ "greet": "Hi", "t": {{System.Text.Json.JsonSerializer.Serialize(text)}} }""");

        Assert.Equal(shown, TextManager.GetText("t", "Red", 7));
        Assert.Null(TextManager.GetSystemData("none"));
        TextManager.Terminate();
    }

    [Fact]
    public void A_custom_tag_goes_to_the_hook_until_none_is_left()
    {
        TextManager.Terminate();
        TextManager.Initialize("icon|gem");
        // The hook returns the whole text, not just the replacement. Index and length span the
        // brackets too: for "[gem 5]" they are 4 and 7. Its result holds no square brackets, so
        // the tag is not found again.
        TextManager.OnCustomKeyword = (text, index, length, tag, value) => text[..index] + "<" + tag + ":" + value + ">" + text[(index + length)..];

        Assert.Equal("Pay <gem:5> or <icon:gold>", TextManager.Process("Pay [gem 5] or [icon gold]"));
        TextManager.Terminate();
    }
}
