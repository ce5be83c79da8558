using Quill.Chat;

namespace Quill.Scenes.Guild;

/// <summary>The guild dialog's guild matches: posting a call for a match, and answering or withdrawing one.</summary>
public sealed partial class GuildDialog
{
    /// <summary>The chat tab's guild match button: a deck is chosen, then the call goes out and the match is awaited.</summary>
    public void OpenGuildMatchRequestDialog() =>
        ChooseDeck(deckNo =>
        {
            var sequencer = GameObject.AddComponent<GuildMatchSequencer>();
            sequencer.DidCancelMatching = code => HandleRequestError(code);
            sequencer.DidCompleteMatching = OnGuildMatchCompleted;
            sequencer.StartMatching(deckNo);
        });

    /// <summary>A call's button: a mate's call is answered, the player's own withdrawn.</summary>
    public void OnClickAcceptGuildMatch(long chatId)
    {
        if (Chat is not { } chat || !chat.TryGetMessage<ChatElementGuildMatchRequest>(chatId, out var call) || call is null)
            return;
        if (call.UserPublicId == (Player?.Profile?.user_public_id ?? 0))
        {
            chat.SubmitGuildMatchFinishMatching(chatId, null, code => HandleRequestError(code));
            return;
        }
        ChooseDeck(deckNo =>
        {
            var sequencer = GameObject.AddComponent<GuildMatchSequencer>();
            sequencer.DidCompleteMatching = OnGuildMatchCompleted;
            sequencer.AcceptMatching(chatId, deckNo);
        });
    }

    // The ready dialog offers the deck of the last guild match; the match starts with the one confirmed there.
    private void ChooseDeck(Action<int> onChosen) => GuildMatchReadyDialog.Open(GuildMatchDeckNo, onChosen);

    private int GuildMatchDeckNo => Player?.User?.guild_current_deck_no is > 0 and var no ? no : 1;

    private void OnGuildMatchCompleted()
    {
        var started = mOnGuildMatchStart;
        close(_ => started?.Invoke());
    }
}
