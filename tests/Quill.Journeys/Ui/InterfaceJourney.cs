/*
 * Runs one headless session over the checkout's content plus two small screens built in memory, so
 * scene changes and dialogs are tried without a game screen's own logic. The app's residents start
 * first, then the square boots, and its button is wired by hand to change to the gallery. Scene
 * checks read the static Manager, dialog checks read the residents' dialog stack, and lists filled
 * by the callbacks show which of them ran and in what order. Each step waits for a scene in Play
 * or a dialog in Opened before sending input, and the stack is empty again before the next group
 * of dialogs.
 */
using Quill.Engine.Assets;
using CmnDialog = Quill.Scenes.CmnDialog.View;

namespace Quill.Journeys.Ui;

/// <summary>
/// The interface's backbone as a player meets it, by pointer and keys: a screen changes to another behind the fade
/// and a double tap acts once, the back key returns, common dialogs open, nest and close by tap and back key, and
/// no input lock is left. The dialogs are pictured in the three languages.
/// </summary>
[Collection(GameCollection.Name)]
public class InterfaceJourney
{
    private static ContentLibrary Content()
    {
        var root = Path.Combine(Checkout.Root, "content");
        // Keys are relative paths with forward slashes on every platform, the same form as the
        // keys of the two screens appended.
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(p => new KeyValuePair<string, byte[]>(Path.GetRelativePath(root, p).Replace('\\', '/'), File.ReadAllBytes(p)))
            .Append(Screen("Square", "To the gallery"))
            .Append(Screen("Gallery", "Gallery"));
        return ContentLibrary.FromFiles(files);
    }

    /// <summary>
    /// Builds a screen file in memory: "Square" gives screens/journey/Square.yaml with the path
    /// Scenes/Square. The doubled dollar sign leaves single braces to YAML and fills only the
    /// doubled ones. The button text goes in unquoted, so a comma or a brace in it would break the
    /// mapping.
    /// </summary>
    private static KeyValuePair<string, byte[]> Screen(string name, string button) => new(
        $"screens/journey/{name}.yaml",
        System.Text.Encoding.UTF8.GetBytes($$"""
            path: Scenes/{{name}}
            fill: 0
            Image: { Color: "#fbf1dc" }
            children:
              - { id: title, use: theme/heading, top: 40, text: {{name}} }
              - { id: go, use: theme/button, bottom: 60, size: [360, 76], text: {{button}}, App.AppButton: {} }
            """));

    [Fact]
    public void Screens_change_and_return_and_dialogs_open_nest_and_close_by_pointer_and_keys()
    {
        using var journey = new Journey("the interface's backbone");
        var residents = AppUiResidents.Start(Content());
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        journey.InputLocked = () => residents.Buttons.getLatestLayerData() is not null;

        Manager.BootScene("Square");
        journey.Until("the square takes input", () => Manager.CurrentScene is { state: DAXFW.Scene.State.Play });
        var changes = 0;
        var square = ((AppScenePrefab)Manager.CurrentScene!).View!;
        square.GetComponentInChildren<AppButton>()!.addListener((_, _) => { changes++; Manager.ChangeScene("Gallery"); }, "");

        // Both taps go out with no wait for the scene between them; a listener run twice would
        // make the count 2.
        journey.Tap("To the gallery").Tap("To the gallery")
            .Until("the gallery takes input", () => Manager.CurrentScene is Quill.Scenes.Gallery.Scene { state: DAXFW.Scene.State.Play })
            .Picture("gallery");
        Assert.Equal(1, changes);
        Assert.Equal(1, Manager.BackSceneNum);

        journey.Press(Key.Escape)
            .Until("the square is back", () => Manager.CurrentScene is Quill.Scenes.Square.Scene { state: DAXFW.Scene.State.Play });
        Assert.Equal(0, Manager.BackSceneNum);

        var ran = new List<string>();
        var purchase = CmnDialog.Open("PurchaseConfirm", () => ran.Add("buy"), () => ran.Add("no"), () => ran.Add("closed"))!;
        journey.Until("the purchase dialog is open", () => purchase.CurrentMode == AppDialog.Mode.Opened);
        var error = CmnDialog.Open("CommonError", () => ran.Add("ok"))!;
        // A dialog opened over another hangs beneath it in the transform tree.
        Assert.Same(purchase.Transform, error.Transform.Parent);
        // Closing the error must make the purchase dialog current again. Escape there runs the
        // second callback, "no", while Cancel below runs the third, "closed".
        journey.Until("the error is open", () => error.CurrentMode == AppDialog.Mode.Opened).Wait(0.4).Picture("nested")
            .Tap("OK").Until("the error has closed", () => !error.IsAlive() && residents.Dialogs.CurrentDialog == purchase)
            .Press(Key.Escape).Until("the purchase dialog has closed", () => !purchase.IsAlive() && residents.Dialogs.Count == 0)
            .Wait(0.1);
        Assert.Equal(["ok", "no"], ran);

        var again = CmnDialog.Open("PurchaseConfirm", () => ran.Add("buy"), () => ran.Add("no"), () => ran.Add("closed"))!;
        journey.Until("it is open again", () => again.CurrentMode == AppDialog.Mode.Opened)
            .Tap("Cancel").Until("cancel has closed it", () => residents.Dialogs.Count == 0).Wait(0.1);
        Assert.Equal(["ok", "no", "closed"], ran);

        var names = new List<string>();
        var input = Quill.Scenes.CmnInputDialog.View.Open("CmnInputName_Title", "CmnInputName_Explain", "", "", 12, names.Add, null, "", "", 0, "InputEmpty");
        // OK on the empty field stacks a refusal on the name dialog, so a count of 1 means only
        // the refusal has gone.
        journey.Until("the name dialog is open", () => input.CurrentMode == AppDialog.Mode.Opened).Wait(0.3).Picture("name-empty")
            .Tap("OK").Until("an empty name is refused", () => residents.Dialogs.CurrentDialog is CmnDialog { CurrentMode: AppDialog.Mode.Opened })
            .Press(Key.Escape).Until("the refusal has closed", () => residents.Dialogs.Count == 1)
            .Tap("Enter text").Type("Red").Picture("name")
            .Tap("OK").Until("the name is taken", () => names.Count == 1 && residents.Dialogs.Count == 0).Wait(0.1);
        Assert.Equal(["Red"], names);

        foreach (var lang in MultiLangText.ValidLangs)
        {
            MultiLangText.DefaultLang = lang;
            var shown = CmnDialog.Open("BackToTitle", show_app_ver: true)!;
            journey.Until($"the {lang} dialog is open", () => shown.CurrentMode == AppDialog.Mode.Opened).Wait(0.4).Picture("dialog-" + lang)
                .Press(Key.Escape).Until($"the {lang} dialog has closed", () => residents.Dialogs.Count == 0).Wait(0.1);
        }
        // The language is static and would otherwise stay at the loop's last one.
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        journey.End();
    }
}
