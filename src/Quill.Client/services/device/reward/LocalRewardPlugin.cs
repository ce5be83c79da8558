/*
 * Answers the reward calls from memory, without any network. A call such as Connect or
 * ShowBannerView changes the state at once, but its result is only queued by Post as a message
 * name and a JSON text. Deliver later empties the queue in order, and Dispatch turns each name
 * back into a call on the handler. Connect must have succeeded before an action, account or banner
 * is accepted; until then those calls are answered with the unconnected code.
 */
using System.Globalization;
using System.Security.Cryptography;

namespace TiberLudo;

/// <summary>
/// The desktop's reward service, run inside the game: it checks the keys that the game connects with, takes
/// the game's action, knows the player by the account id and an id of its own, and shows the game's own
/// banners. It has no offer wall, widget, reward view or video, and says so. Like a real service it answers
/// later: every result is a message delivered to the handler between frames.
/// </summary>
public sealed class LocalRewardPlugin : TiberPlugin
{
    /// <summary>
    /// These are the codes put in "result"; the handler passes them to Bridge.ConvertResultState,
    /// so they must stay ones which that method knows.
    /// </summary>
    private const int Success = 900;
    private const int Failure = 901;
    private const int Closed = 903;
    private const int Unconnected = 800;

    private readonly Queue<(string Message, string Json)> outbox_ = new();
    /// <summary>
    /// Maps an account id to the service's own id for it. It lives in memory only, so an account
    /// keeps its id just as long as this object exists.
    /// </summary>
    private readonly Dictionary<string, string> rewardIds_ = new(StringComparer.Ordinal);
    private bool connected_;
    /// <summary>
    /// Holds back delivery only: calls made while suspended still change the state and queue their
    /// results.
    /// </summary>
    private bool suspended_;
    private bool bannerShown_;
    private string? guid_;

    /// <summary>The keys it accepts; the build's own unless a test says otherwise.</summary>
    public RewardServiceSettings Accepted { get; init; } = RewardServiceSettings.Desktop;

    /// <summary>Where its banners show; without one a banner is reported and not drawn.</summary>
    public static IHouseBanner? Banner { get; set; }

    public bool IsConnected => connected_;

    public override void Suspend() => suspended_ = true;

    public override void Resume() => suspended_ = false;

    public override void Close()
    {
        // The banner goes first, so that its closing message is queued. Results already waiting
        // and the registered account are left as they are.
        CloseBanner();
        connected_ = false;
    }

    public override void Connect(string consumerKey, string secretKey, string actionId)
    {
        // All three values must match exactly. A failed attempt also ends an earlier connection,
        // since the flag is overwritten either way.
        connected_ = consumerKey == Accepted.ConsumerKey && secretKey == Accepted.SecretKey && actionId == Accepted.ActionId;
        Post(nameof(TiberHandlerInterface.OnConnect), connected_ ? Success : Failure);
    }

    /// <summary>
    /// Being unconnected outranks a wrong action. The action id is echoed in each of the three
    /// answers.
    /// </summary>
    public override void Commit(string actionId) =>
        Post(nameof(TiberHandlerInterface.OnCommit), !connected_ ? Unconnected : actionId == Accepted.ActionId ? Success : Failure, actionId);

    public override void SetGUID(string accountId)
    {
        if (!connected_)
        {
            Post(nameof(TiberHandlerInterface.OnGUID), Unconnected);
            return;
        }
        if (accountId.Length == 0)
        {
            Post(nameof(TiberHandlerInterface.OnGUID), Failure);
            return;
        }
        guid_ = accountId;
        // A known account keeps its id, so registering again after a reconnect gives the game
        // server the same one. A new id is 16 random bytes written as 32 lowercase hex digits.
        if (!rewardIds_.ContainsKey(accountId))
        {
            rewardIds_[accountId] = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        }
        Post(nameof(TiberHandlerInterface.OnGUID), Success);
    }

    /// <summary>
    /// Without a registered account the answer is the four-letter text "null", not a null
    /// reference.
    /// </summary>
    public override string? GetTiberID() =>
        guid_ is not null && rewardIds_.TryGetValue(guid_, out var id) ? id : "null";

    public override void ShowBannerView(int sizeCode, int x, int y)
    {
        if (!connected_)
        {
            Post(nameof(TiberHandlerInterface.OnBannerView), Unconnected);
            return;
        }
        // The banner counts as shown even with no place to draw it, so a later CloseBanner still
        // reports its closing.
        Banner?.Show(sizeCode, x, y);
        bannerShown_ = true;
        Post(nameof(TiberHandlerInterface.OnBannerView), Success);
    }

    public override void CloseBanner()
    {
        // Closing when nothing is shown queues no message, so a caller must not wait for one.
        if (!bannerShown_)
        {
            return;
        }
        bannerShown_ = false;
        Banner?.Hide();
        Post(nameof(TiberHandlerInterface.OnBannerView), Closed);
    }

    public override void Offer(string accountId, int orientationCode) => Post(nameof(TiberHandlerInterface.OnOffer), Failure);

    public override void GetRewardView(int x, int y) => Post(nameof(TiberHandlerInterface.OnRewardView), Failure);

    public override void Review() => Post(nameof(TiberHandlerInterface.OnReview), Failure);

    /// <summary>
    /// The extra text starts with a comma because Post places it straight after the result, inside
    /// the braces.
    /// </summary>
    public override void GetWidgetStatus() =>
        Post(nameof(TiberHandlerInterface.OnWidgetStatus), connected_ ? Success : Unconnected, extra: ", \"isWidgetAvailable\": 0, \"isWidgetUpdated\": 0");

    public override void StartWidgetView(string accountId, int orientationCode, int screenWidth, int screenHeight)
    {
        Post(nameof(TiberHandlerInterface.OnWidget), Failure);
        // Queued after the failure, so the handler hears of the result before it resets the widget
        // orientation.
        outbox_.Enqueue((nameof(TiberHandlerInterface.OnWidgetAppOrientation), ""));
    }

    public override void Deliver(TiberHandlerInterface handler)
    {
        // A suspended service keeps its results until the game is back.
        while (!suspended_ && outbox_.TryDequeue(out var message))
        {
            Dispatch(handler, message.Message, message.Json);
        }
    }

    private static void Dispatch(TiberHandlerInterface handler, string message, string json)
    {
        switch (message)
        {
            case nameof(TiberHandlerInterface.OnConnect): handler.OnConnect(json); break;
            case nameof(TiberHandlerInterface.OnCommit): handler.OnCommit(json); break;
            case nameof(TiberHandlerInterface.OnGUID): handler.OnGUID(json); break;
            case nameof(TiberHandlerInterface.OnBannerView): handler.OnBannerView(json); break;
            case nameof(TiberHandlerInterface.OnOffer): handler.OnOffer(json); break;
            case nameof(TiberHandlerInterface.OnRewardView): handler.OnRewardView(json); break;
            case nameof(TiberHandlerInterface.OnReview): handler.OnReview(json); break;
            case nameof(TiberHandlerInterface.OnWidgetStatus): handler.OnWidgetStatus(json); break;
            case nameof(TiberHandlerInterface.OnWidget): handler.OnWidget(json); break;
            case nameof(TiberHandlerInterface.OnWidgetAppOrientation): handler.OnWidgetAppOrientation(json); break;
            // A message posted under a new name needs a case above, or its delivery ends here.
            default: throw new InvalidOperationException($"The local reward service has no message {message}");
        }
    }

    private void Post(string message, int result, string? actionId = null, string extra = "")
    {
        // Committing a"b when the accepted action differs gives {"result": "901", "action_id":
        // "a\"b"}. Without an action id the member is left out altogether.
        var action = actionId is null ? "" : $", \"action_id\": \"{JsonEscape(actionId)}\"";
        outbox_.Enqueue((message, string.Create(CultureInfo.InvariantCulture, $"{{\"result\": \"{result}\"{action}{extra}}}")));
    }

    /// <summary>
    /// Backslashes are doubled first; in the other order the backslash put before each quote would
    /// itself be doubled and the quote would end the text early.
    /// </summary>
    private static string JsonEscape(string text) => text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal);
}
