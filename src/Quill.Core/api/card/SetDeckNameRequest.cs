/*
 * Sends a new name for a numbered deck to SetDeckName.do; the response type adds no fields.
 */
using DAXFW.Http;

namespace HttpRequest.card;

[Endpoint("SetDeckName.do")]
public sealed class SetDeckNameRequest : Request<SetDeckNameResponse>
{
    public int deck_no;
    /// <summary>
    /// Called name here, while DeckData exposes the deck's text as deck_name.
    /// </summary>
    public string? name;

    public SetDeckNameRequest()
    {
    }

    public SetDeckNameRequest(int deck_no, string? name)
    {
        this.deck_no = deck_no;
        this.name = name;
    }

    public static SetDeckNameRequest Create() => new();

    public static SetDeckNameRequest Create(int deck_no, string? name) => new(deck_no, name);
}

public sealed class SetDeckNameResponse : Response;
