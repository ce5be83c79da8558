using Quill.Engine;

namespace Orvo.RuskoLudo;

/// <summary>Receives the push library's callbacks, each with one text, and passes each to its delegate when one is set.</summary>
public sealed class RuskoHandler : Component
{
    public static Action<string>? deviceTokenReceivedDelegate;
    public static Action<string>? deviceTokenReceiveErrorDelegate;
    public static Action<string>? deviceTokenRegisteredDelegate;
    public static Action<string>? remoteNotificationReceivedDelegate;
    public static Action<string>? ruskoDebugMessageDelegate;

    public void OnDeviceTokenReceived(string deviceToken) => deviceTokenReceivedDelegate?.Invoke(deviceToken);

    public void OnDeviceTokenReceiveError(string response) => deviceTokenReceiveErrorDelegate?.Invoke(response);

    public void OnDeviceTokenRegistered(string response) => deviceTokenRegisteredDelegate?.Invoke(response);

    public void OnRemoteNotificationReceived(string userInfoJson) => remoteNotificationReceivedDelegate?.Invoke(userInfoJson);

    public void OnRuskoDebugMessage(string response) => ruskoDebugMessageDelegate?.Invoke(response);

    // The desktop client's answers arrive from the network; they are handed over between frames.
    protected override void Update() => (Rusko.Instance as RuskoDesktop)?.Deliver(this);
}
