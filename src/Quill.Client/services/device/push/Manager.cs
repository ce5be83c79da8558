/*
 * Takes a device from token request to registration through the push client. StartInitialize
 * stores the app's keys and the account, then asks for a token; the answer returns through the
 * static RuskoHandler delegates that Start sets. Update checks on each pass whether everything
 * needed is present and then registers. Two flags hold back repeats, one for the request and one
 * for the registration, and a token's arrival clears the second.
 */
using DAXFW.Common;
using Orvo.RuskoLudo;
using RewardManager = DAXFW.TiberPass.Tiber.Manager;

namespace DAXFW.TiberPass.Rusko;

/// <summary>
/// Faces the push service: requests a device token, registers the device for the player once the reward service
/// has connected or given up, hides notices while the game is in the foreground, and forwards the game's local
/// notices to the push client.
/// </summary>
public sealed class Manager : Singleton<Manager>
{
    public Action<string>? onDeviceTokenReceived;
    public Action<string, string>? onDeviceTokenRegistered;

    private bool deviceRegisted_;
    private bool deviceTokenRequested_;

    public string? DeviceToken { get; private set; }

    public string? AppID { get; private set; }

    public string? SecretKey { get; private set; }

    public string? GUID { get; private set; }

    public static string SenderID => Handler.GetSenderID();

    public bool HideNotification
    {
        get => Orvo.RuskoLudo.Rusko.Instance.hideNotification;
        set => Orvo.RuskoLudo.Rusko.Instance.hideNotification = value;
    }

    public static string? TiberID => RewardManager.TiberID;

    public void StartInitialize(string appId, string secretKey, string accountId)
    {
        AppID = appId;
        SecretKey = secretKey;
        GUID = accountId;
        RequestDeviceToken();
    }

    public void RequestDeviceToken()
    {
        // The flag stays set whatever the answer is; a resume clears it so that a token can be
        // asked for again.
        if (deviceTokenRequested_)
        {
            return;
        }
        Orvo.RuskoLudo.Rusko.Instance.RequestDeviceToken();
        deviceTokenRequested_ = true;
    }

    /// <summary>
    /// Empty texts count as missing. Waiting for the reward service settles whether there is a
    /// TiberID to send along.
    /// </summary>
    public bool IsReady() =>
        !string.IsNullOrEmpty(DeviceToken) && !string.IsNullOrEmpty(AppID) && !string.IsNullOrEmpty(SecretKey) && !string.IsNullOrEmpty(GUID)
        && (RewardManager.Connected || RewardManager.IsTiberUnavailable);

    public void RegisterLocalPush(int pushId, string message, DateTime pushTime, string? sound, int badge) =>
        Orvo.RuskoLudo.Rusko.Instance.RegisterLocalPush(pushId, message, pushTime, sound, badge);

    public void UnregisterLocalPush(int pushId) => Orvo.RuskoLudo.Rusko.Instance.UnregisterLocalPush(pushId);

    public void OnDeviceTokenReceived(string deviceToken)
    {
        DeviceToken = deviceToken;
        onDeviceTokenReceived?.Invoke(deviceToken);
        // Cleared even when the token is the same as before, so the next ready Update registers
        // again.
        deviceRegisted_ = false;
    }

    public void OnDeviceTokenRegistered(string response) => onDeviceTokenRegistered?.Invoke(DeviceToken ?? "", response);

    protected override void OnSingletonAwake()
    {
        Verbose.Enabled = true;
        DeviceToken = AppID = SecretKey = GUID = null;
        deviceRegisted_ = deviceTokenRequested_ = false;
    }

    protected override void Start()
    {
        RuskoHandler.deviceTokenReceivedDelegate = OnDeviceTokenReceived;
        RuskoHandler.deviceTokenRegisteredDelegate = OnDeviceTokenRegistered;
    }

    protected override void Update()
    {
        if (deviceRegisted_ || !IsReady())
        {
            return;
        }
        // IsReady has just ruled out null for the first four; a missing TiberID goes out as empty
        // text.
        Orvo.RuskoLudo.Rusko.Instance.DeviceRegist(DeviceToken!, AppID!, SecretKey!, GUID!, TiberID is { Length: > 0 } id ? id : "");
        // Set when the call is made, without waiting for the server's answer.
        deviceRegisted_ = true;
    }

    protected override void OnPause(bool paused)
    {
        HideNotification = !paused;
        if (!paused && deviceTokenRequested_)
        {
            // Without clearing this first, RequestDeviceToken would return at once.
            deviceTokenRequested_ = false;
            RequestDeviceToken();
        }
    }
}
