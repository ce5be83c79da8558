using QUILL.Server.Define;
using static Quill.Journeys.Deck.DeckSteps;
using CmnDialog = Quill.Scenes.CmnDialog.View;
using DeckSelectView = Quill.Scenes.HomeDeck.DeckSelectView;

namespace Quill.Journeys.Deck;

/// <summary>
/// A player who plays in Japanese names a deck with a word the game does not allow: the common dialog tells her so in
/// Japanese, with what to do and the code under it, not that the server refused; her OK leaves the old name and the
/// deck choice free for another try, and a name the game allows is taken.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RefusedDeckNameJourney
{
    [Fact]
    public async Task A_deck_name_with_a_refused_word_is_told_in_the_players_language_and_changes_nothing()
    {
        var folder = Directory.CreateTempSubdirectory("quill-journey-deckname-").FullName;
        try
        {
            var server = GameWorld.StartServer(folder);
            using (var game = new GameWorld("a refused deck name", folder, server: server))
            {
                Play(game);
            }
            await server.DisposeAsync();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Play(GameWorld game)
    {
        var journey = game.Journey;
        game.NewPlayerAtHome();
        OpenDeckPage(game);
        journey.Tap("Decks");
        journey.Until("the deck choice is open", () => Open<DeckSelectView>() is { CurrentMode: AppDialog.Mode.Opened } && Unlocked()).Wait(0.3);
        var select = Open<DeckSelectView>()!;
        var before = select.mDeckView!.mDeckNameTxt!.Content;
        using var japanese = GameWorld.InLanguage(MultiLangText.Lang.jp);
        var account = game.Server!.Context.Accounts;
        journey.Behind("she plays in Japanese, as her settings let her choose, and the server knows it from her login", () =>
            account.SetLanguage((long)game.Server.Context.Db.Scalar("SELECT max(user_id) FROM users")!, (int)MultiLangText.Lang.jp));

        Rename(journey, select, "shit");
        journey.Until("she is told, in Japanese, that the name holds a word that cannot be used", () =>
                Open<CmnDialog>() is { CurrentMode: AppDialog.Mode.Opened } && game.Shows("使用できない言葉が含まれています。別の言葉に変えてください。") && Unlocked())
            .Check("the code stands under the words", () => game.Shows(ResCode.NG_WORD_EXIST.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .Check("nothing tells her only that the server refused", () => !game.Shows(MultiLangText.GetText("NetworkError_Refused", (int)MultiLangText.Lang.Default, true)))
            .Wait(0.3)
            .Picture("refused deck name ja");
        journey.Tap(game.OnTop("OK"));
        journey.Until("the deck choice is back with its old name and takes presses", () =>
            Open<DeckSelectView>() == select && select.mDeckView.mDeckNameTxt!.Content == before && Unlocked());

        Rename(journey, select, "Knights");
        journey.Until("a name the game allows is taken", () => select.mDeckView.mDeckNameTxt!.Content == "Knights" && Open<DeckSelectView>() == select && Unlocked());
    }

    // The rename pen, the old name cleared, the new one typed, then the dialog's OK.
    private static void Rename(Journey journey, DeckSelectView select, string name)
    {
        journey.TapObject(select.mDeckView!.mDeckNameEditButton!.GameObject, "the rename pen");
        journey.Until("the name dialog is open", () => Open<Quill.Scenes.CmnInputDialog.View>() is { CurrentMode: AppDialog.Mode.Opened } && Unlocked()).Wait(0.3);
        var input = Open<Quill.Scenes.CmnInputDialog.View>()!;
        journey.TapObject(input.mInputField!.GameObject, "the name field");
        for (var i = 0; i < 12; i++)
        {
            journey.Press(Key.Backspace);
        }
        journey.Type(name).Picture("renaming to " + name);
        journey.TapObject(input.mOkButton!.GameObject, "the name dialog's OK");
    }
}
