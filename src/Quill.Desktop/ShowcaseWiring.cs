using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Storage;
using Quill.Engine.Ui;

namespace Quill.Desktop;

/// <summary>
/// What the showcase's story dialog does: Battle (or Enter in the name field) greets the named hero, and the
/// name is kept in the profile's preferences for the next start.
/// </summary>
public static class ShowcaseWiring
{
    public const string DialogPath = "Screen/story";
    public const string NameKey = "hero_name";
    private const string Language = "en";

    public static void Connect(Runtime runtime, TextTable texts, Preferences preferences)
    {
        runtime.MakeCurrent();
        var dialog = GameObject.Find(DialogPath) ?? throw new InvalidOperationException($"the scene {DesktopGame.ShowcaseScene} has no {DialogPath}");
        var field = Part<InputField>(dialog, "name");
        var greeting = Part<Text>(dialog, "greeting");
        var battle = Part<Button>(dialog, "battle");
        field.Text = preferences.GetString(NameKey, "");
        battle.OnClick.AddListener(() =>
        {
            var name = field.Text.Trim();
            preferences.SetString(NameKey, name);
            greeting.Content = name.Length == 0
                ? Say(texts, "Showcase_NoName")
                : string.Format(System.Globalization.CultureInfo.InvariantCulture, Say(texts, "Showcase_Greeting"), name);
        });
        field.OnSubmit.AddListener(_ => battle.OnClick.Invoke());
    }

    private static T Part<T>(GameObject dialog, string path)
        where T : Component =>
        dialog.Transform.Find(path)?.GameObject.GetComponent<T>()
            ?? throw new InvalidOperationException($"{DialogPath}/{path} has no {typeof(T).Name}");

    // A missing text is an error in the log, never a raw id on the screen.
    private static string Say(TextTable texts, string id)
    {
        if (texts.Get(id, Language) is { } text)
        {
            return text;
        }
        Log.Error($"no text {id}");
        return "";
    }
}
