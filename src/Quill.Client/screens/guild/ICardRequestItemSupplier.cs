namespace Quill.Scenes.Guild;

/// <summary>Finds the item of a card request in a list, by its request key.</summary>
public interface ICardRequestItemSupplier
{
    ChatItemCardRequest? GetRequest(string key);
}
