/*
 * Carries the text that ChatManager logs when it leaves out an unreadable record. The text is
 * built once in the constructor and returned through Message, because the base exception is given
 * none.
 */
using System.Globalization;
using HttpRequest.chat;
using QUILL.Server.Define;

namespace Quill.Chat;

/// <summary>A chat record whose body is not the JSON object its kind calls for.</summary>
public sealed class ChatFormatException : Exception
{
    private readonly string mMessage;

    public ChatFormatException(SCChatData record, Exception? inner = null)
        : base(null, inner)
    {
        // A type the enum does not define is shown as its plain number.
        var type = Enum.IsDefined((GameDef.ChatMessageType)record.msg_type) ? ((GameDef.ChatMessageType)record.msg_type).ToString() : record.msg_type.ToString(CultureInfo.InvariantCulture);
        mMessage = string.Format(CultureInfo.InvariantCulture, "チャットフォーマットに問題があります\nChatId:{0} MessageType:{1} Message:{2}", record.uid, type, record.msg_value);
    }

    public override string Message => mMessage;
}
