using DAXFW.Common.Json;
using HttpRequest.chat;

namespace Quill.Chat;

/// <summary>Reads the JSON object that a structured chat record carries as its text.</summary>
internal static class ChatBody
{
    public static T Read<T>(SCChatData record)
        where T : class, new()
    {
        var text = record.msg ?? "";
        if (!text.TrimStart().StartsWith('{'))
            throw new ChatFormatException(record);
        try
        {
            return Records.FromJson<T>(text);
        }
        catch (JsonReadException error)
        {
            throw new ChatFormatException(record, error);
        }
    }
}
