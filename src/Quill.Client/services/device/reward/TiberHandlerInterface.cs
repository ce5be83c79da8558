/*
 * Receives the outcomes of operations started through Tiber, whose calls return before the result
 * is known; a plug-in's Deliver makes these calls between frames, in arrival order.
 */
namespace TiberLudo;

/// <summary>The messages by which the reward service reports its results, each with a JSON text.</summary>
public interface TiberHandlerInterface
{
    /// <summary>
    /// Alone here in carrying no text, so there is nothing to parse.
    /// </summary>
    void On15minutes();

    void OnCommit(string json);

    void OnConnect(string json);

    void OnDelete(string json);

    void OnGetPoint(string json);

    void OnGUID(string json);

    void OnPurchased(string json);

    void OnBannerClickOfferLudo(string json);

    void OnUsedPoint(string json);

    void OnBannerView(string json);

    void OnReview(string json);

    void OnRewardView(string json);

    void OnOffer(string json);

    void OnShop(string json);

    void TiberBannerWallViewControllerDidFnish(string json);

    void OnWidgetStatus(string json);

    void OnWidget(string json);

    void OnWidgetAppOrientation(string json);

    void OnWynterVideoAvailabilityChange(string json);

    void OnWynterVideoPlay(string json);

    /// <summary>
    /// Separate from OnWynterVideoPlay, just as TiberWynterShowRewardVideo keeps separate play and
    /// reward callbacks.
    /// </summary>
    void OnWynterVideoReward(string json);
}
