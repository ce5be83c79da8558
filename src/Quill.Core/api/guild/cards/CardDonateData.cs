namespace HttpRequest.guild;

/// <summary>One donor of a card request.</summary>
public sealed class CardDonateData
{
    public int user_public_id;
    public int donated_num;
}
