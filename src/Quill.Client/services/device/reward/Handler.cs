/*
 * Turns the service's text messages into events, holding no state of its own. Each frame Update
 * hands this object to the current service instance, whose Deliver calls back into the On...
 * methods here. Most of these go through Raise and Read, which parse the text and turn its numeric
 * "result" into a ResultState; commit and widget status also pull extra values from the text. The
 * video messages go through ReadWynter instead, because their "result" is the name of an enum
 * member and not a number.
 */
using System.Globalization;
using DAXFW.Common;
using DAXFW.Common.Json;
using TiberLudo;
using Bridge = TiberLudo.Tiber;

namespace DAXFW.TiberPass.Tiber;

/// <summary>
/// Receives the reward service's results, each a named message with a JSON text, and raises them as typed events
/// for the manager. A message whose text is not a JSON object, or whose "result" is not a number, is ignored.
/// </summary>
public sealed class Handler : Singleton<Handler>, TiberHandlerInterface
{
    public event Action<Bridge.ResultState, string?>? OnConnectCompleted;
    public event Action<Bridge.ResultState, string?>? OnCommitCompleted;
    public event Action<Bridge.ResultState, string?>? OnBannerViewCompleted;
    public event Action<Bridge.ResultState, string?>? OnReviewCompleted;
    public event Action<Bridge.ResultState, string?>? OnSetGUIDCompleted;
    public event Action<Bridge.ResultState, string?>? OnOfferCompleted;
    public event Action<Bridge.ResultState, string?>? OnRewardCompleted;
    public event Action<Bridge.ResultState, string?>? OnDeleteCompleted;
    public event Action<Bridge.ResultState, string?>? OnWidgetCompleted;
    public event Action<Bridge.ResultState, bool, bool>? OnWidgetStatusCompleted;
    public event Action<Bridge.ResultWynterState, string>? OnWynterAvailabilityCompleted;
    public event Action<Bridge.ResultWynterState, string>? OnWynterVideoPlayCompleted;
    public event Action<Bridge.ResultWynterState, string>? OnWynterVideoRewardCompleted;
    public event Action? On15minutesPaased;

    // The service's messages arrive between frames, before anyone looks at them in this frame.
    protected override void Update() => Bridge.Instance.TiberInstance?.Deliver(this);

    public void On15minutes() => On15minutesPaased?.Invoke();

    public void OnCommit(string json)
    {
        // The action id comes from the message itself, so a listener can tell which commit was
        // answered; it is null when the message has no "action_id".
        if (Read(json, out var node, out var state))
        {
            OnCommitCompleted?.Invoke(state, node.Find("action_id")?.GetString());
        }
    }

    public void OnConnect(string json) => Raise(json, OnConnectCompleted);

    public void OnDelete(string json) => Raise(json, OnDeleteCompleted);

    public void OnGetPoint(string json)
    {
    }

    public void OnGUID(string json) => Raise(json, OnSetGUIDCompleted);

    public void OnPurchased(string json)
    {
    }

    public void OnBannerClickOfferLudo(string json)
    {
    }

    public void OnUsedPoint(string json)
    {
    }

    public void OnBannerView(string json) => Raise(json, OnBannerViewCompleted);

    public void OnReview(string json) => Raise(json, OnReviewCompleted);

    public void OnRewardView(string json) => Raise(json, OnRewardCompleted);

    public void OnOffer(string json) => Raise(json, OnOfferCompleted);

    public void OnShop(string json)
    {
    }

    public void TiberBannerWallViewControllerDidFnish(string json)
    {
    }

    public void OnWidgetStatus(string json)
    {
        // An unreadable message raises nothing, so a listener keeps the widget state it already
        // had.
        if (!Read(json, out var node, out var state))
        {
            return;
        }
        // The two flags are read only after a success. Any other state reports both as false, so
        // they need not be present in the message.
        if (state != Bridge.ResultState.Success)
        {
            OnWidgetStatusCompleted?.Invoke(state, false, false);
            return;
        }
        // The pattern tests for a missing or non-numeric flag, not for zero: a flag of 0 passes
        // and is converted below, while an absent one drops the whole message.
        if (Int(node.Find("isWidgetAvailable")) is not { } available || Int(node.Find("isWidgetUpdated")) is not { } updated)
        {
            return;
        }
        OnWidgetStatusCompleted?.Invoke(state, Bridge.IsConvertResultWidgetAvailable(available), Bridge.IsConvertResultWidgetUpdated(updated));
    }

    public void OnWidget(string json) => Raise(json, OnWidgetCompleted);

    /// <summary>
    /// The text is deliberately not parsed: the local service sends this message with an empty
    /// text, which carries no result to read.
    /// </summary>
    public void OnWidgetAppOrientation(string json) => Bridge.Instance.ResetWidgetOrientation();

    public void OnWynterVideoAvailabilityChange(string json)
    {
        if (ReadWynter(json, out var node, out var state))
        {
            OnWynterAvailabilityCompleted?.Invoke(state, node.Find("zoneId")?.GetString() ?? "");
        }
    }

    public void OnWynterVideoPlay(string json)
    {
        if (ReadWynter(json, out var node, out var state))
        {
            OnWynterVideoPlayCompleted?.Invoke(state, node.Find("zoneId")?.GetString() ?? "");
        }
    }

    public void OnWynterVideoReward(string json)
    {
        // No zone is taken from a reward message. The event passes an empty one, and the manager
        // fills in the zone whose video last started playing.
        if (ReadWynter(json, out _, out var state))
        {
            OnWynterVideoRewardCompleted?.Invoke(state, "");
        }
    }

    /// <summary>
    /// The second argument is an empty text for a message that has nothing more to tell; only a
    /// commit passes a real value there.
    /// </summary>
    private static void Raise(string json, Action<Bridge.ResultState, string?>? completed)
    {
        if (Read(json, out _, out var state))
        {
            completed?.Invoke(state, "");
        }
    }

    private static bool Read(string json, out Data node, out Bridge.ResultState state)
    {
        state = Bridge.ResultState.Failure;
        // Node and state may be used only when this returns true. On a false return the state is
        // still Failure, or the node may be null.
        if (!TryObject(json, out node) || Int(node.Find("result")) is not { } code)
        {
            return false;
        }
        state = Bridge.ConvertResultState(code);
        return true;
    }

    private static bool ReadWynter(string json, out Data node, out Bridge.ResultWynterState state)
    {
        state = Bridge.ResultWynterState.VideoIsNotRadey;
        if (!TryObject(json, out node) || node.Find("result") is not { } result)
        {
            return false;
        }
        var text = result.GetString();
        // TryParse also accepts digits, even for a value that the enum lacks, so IsDefined is
        // needed to keep such a state from reaching the listeners.
        if (Enum.TryParse(text, out state) && Enum.IsDefined(state))
        {
            return true;
        }
        return false;
    }

    /// <summary>
    /// Accepts only a JSON object at the top level, since the callers look up members by name. On
    /// false the node is null despite its non-nullable type.
    /// </summary>
    private static bool TryObject(string json, out Data node)
    {
        node = null!;
        if (Data.CreateFromJsonText(json) is not { JsonType: DAXFW.Common.Json.Type.Dictionary } parsed)
        {
            return false;
        }
        node = parsed;
        return true;
    }

    // "result" is read as text and must be a decimal 32-bit integer.
    private static int? Int(Data? node) =>
        node is not null && int.TryParse(node.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;
}
