/*
 * Wraps one SCChatData with an is_del flag kept outside it.
 */
namespace HttpRequest.chat;

public sealed class FullChatData
{
    public SCChatData? chat;
    public int is_del;
}
