namespace Quill;

/// <summary>
/// Where the buy dialogs send a tap on what a product gives: the card detail, the item detail and the costume
/// preview belong to the deck and item screens, which register here. Without one the icon takes no taps.
/// </summary>
public static class ShopDetails
{
    /// <summary>Opens the detail of a card by its id.</summary>
    public static Action<int>? OpenCard { get; set; }

    /// <summary>Opens the detail of an item by its id, with a count.</summary>
    public static Action<int, int>? OpenItem { get; set; }

    /// <summary>Opens the preview of a costume by its id.</summary>
    public static Action<int>? OpenDress { get; set; }

    public static Action<int>? Card(Func<int, int> id) => OpenCard is { } open ? index => open(id(index)) : null;

    public static Action<int>? Item(Func<int, int> id, Func<int, int> count) => OpenItem is { } open ? index => open(id(index), count(index)) : null;

    public static Action<int>? Dress(Func<int, int> id) => OpenDress is { } open ? index => open(id(index)) : null;
}
