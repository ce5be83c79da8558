namespace Quill;

/// <summary>
/// The jewels and gold that a purchase brought fly into the header's counters. They fly before the session takes
/// the purchase over, so each flight is capped against what the purse held before it.
/// </summary>
public static class ShopGainEffects
{
    public static void Play(int jewels, int gold)
    {
        if (UIEffectManager.instance is not { } effects)
        {
            return;
        }
        if (jewels > 0)
        {
            effects.CreateEffect(UIEffectManager.EffectType.Jewel, jewels);
        }
        if (gold > 0)
        {
            effects.CreateEffect(UIEffectManager.EffectType.Gold, gold);
        }
    }

    public static void Play(HttpRequest.chest.ChestResult? result, int extraJewels = 0, int extraGold = 0) =>
        Play((result is null ? 0 : result.cp_buy + result.cp_free) + extraJewels, (result is null ? 0 : result.gold_buy + result.gold_free) + extraGold);
}
