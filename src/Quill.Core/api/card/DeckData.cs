/*
 * Describes one deck: its number, name and type, with cards referenced by id.
 */
namespace HttpRequest.card;

public sealed class DeckData
{
    public int deck_no;
    public long[]? card_id_list;
    public string? deck_name;
    public int deck_type;
    public int type_index;
}
