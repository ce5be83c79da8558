using HttpRequest.card;
using Quill.Connection;
using Quill.Scenes.HomeDeck;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Net;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens.Deck;

/// <summary>
/// A deck's rename as the deck choice sends it: only an answer of success hands back a reply to store, and a
/// forbidden word is told apart from every other refusal. Requests stay queued and are answered by hand.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class DeckRenameTests : IDisposable
{
    private readonly SessionWorld session = new();
    private readonly Quill.Tests.Client.Net.RecordingDialogs dialogs = new();

    public DeckRenameTests()
    {
        PendingRequests.Forget();
        Http.Dialogs = dialogs;
    }

    public void Dispose()
    {
        PendingRequests.Forget();
        Http.Dialogs = new GameNetworkDialogs();
        session.Dispose();
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(10002, false, true)]
    [InlineData(10, false, false)]
    [InlineData(110002, false, false)]
    public void A_rename_hands_back_a_reply_only_when_the_server_took_the_name(int code, bool stored, bool forbidden)
    {
        (SetDeckNameResponse? Reply, bool Forbidden)? answer = null;
        new Connect().RequestSetDeckName(2, "Knights", (reply, invalid) => answer = (reply, invalid), true);
        var sent = DAXFW.Http.Manager.Requests.OfType<SetDeckNameRequest>().Single();
        if (code == 0)
        {
            foreach (var handler in sent.onSuccess.ToList())
            {
                handler(new SetDeckNameResponse());
            }
        }
        else
        {
            foreach (var refuse in sent.onError.ToList())
            {
                refuse(code, "refused");
            }
            dialogs.CommonOk?.Invoke();
        }
        Assert.NotNull(answer);
        Assert.Equal((stored, forbidden), (answer.Value.Reply is not null, answer.Value.Forbidden));
    }
}
