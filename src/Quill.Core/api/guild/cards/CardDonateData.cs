/*
 * Records how many cards one user gave; CardReqData lists these.
 */
namespace HttpRequest.guild;

public sealed class CardDonateData
{
    public int user_public_id;
    public int donated_num;
}
