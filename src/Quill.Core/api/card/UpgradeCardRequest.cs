/*
 * Sends a card id to UpgradeCard.do and receives updated user and card objects.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.card;

[Endpoint("UpgradeCard.do")]
public sealed class UpgradeCardRequest : Request<UpgradeCardResponse>
{
    /// <summary>
    /// Long, matching CardData.card_id; the int base_id on the same card would compile here too but
    /// is a different field.
    /// </summary>
    public long card_id;

    public UpgradeCardRequest()
    {
    }

    public UpgradeCardRequest(long card_id)
    {
        this.card_id = card_id;
    }

    public static UpgradeCardRequest Create() => new();

    public static UpgradeCardRequest Create(long card_id) => new(card_id);
}

public sealed class UpgradeCardResponse : Response
{
    public UserData? user_data;
    public CardData? card;
}
