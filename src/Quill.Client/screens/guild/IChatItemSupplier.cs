namespace Quill.Scenes.Guild;

/// <summary>Finds the item of a chat entry in a list.</summary>
public interface IChatItemSupplier
{
    T? GetChatItem<T>(long chatId)
        where T : class, IChatItem;
}
