using DAXFW.Http;
using HttpRequest.chat;
using QUILL.Server.Define;

namespace Quill.Chat;

/// <summary>
/// The chat server's four calls. They bypass the game's request wrapper: no indicator, no lock, no dialog and no
/// retry; a failure of any kind reaches the error callback without a code. A refusal because the guild no longer
/// counts the player is told apart.
/// </summary>
public sealed class Connect
{
    /// <summary>Run when the server answers that the player belongs to the guild no more (left, or removed by a leader).</summary>
    public Action? OnNotMember { get; set; }

    public void RequestChatEntry(Action<ChatEntryResponse?> onResult, Action onError) =>
        Send(ChatEntryRequest.Create(), onResult, onError);

    public void RequestChatStart(string key, Action<ChatStartResponse?> onResult, Action onError) =>
        Send(ChatStartRequest.Create(key), onResult, onError);

    public void RequestChat(string category, int channel, string message, int messageType, long requestTime, Action<ChatResponse?> onResult, Action onError) =>
        Send(ChatRequest.Create(category, channel, message, messageType, requestTime), onResult, onError);

    public void RequestChatChannelChange(string category, int channel, Action<ChatChannelChangeResponse?> onResult, Action onError) =>
        Send(ChatChannelChangeRequest.Create(category, channel), onResult, onError);

    private void Send<T>(Request request, Action<T?> onResult, Action onError)
        where T : Response
    {
        request.onSuccess.Add(response =>
        {
            Request.waitTime = response.client_wait;
            if (response.server_time != 0)
                DAXFW.Common.Time.Manager.AddResponseTime(response.server_time, response.client_wait);
            onResult(response as T);
        });
        // The failure is counted first, so that letting go of the guild has the last word on what the chat does next.
        request.onError.Add((code, _) =>
        {
            onError();
            if (code == ResCode.GUILD_NOT_FOUND_RELEASE)
                OnNotMember?.Invoke();
        });
        request.onUnavailable.Add(_ => onError());
        request.onClientError.Add(_ => onError());
        request.onTimeout.Add(_ => onError());
        request.onAbort.Add(_ => onError());
    }
}
