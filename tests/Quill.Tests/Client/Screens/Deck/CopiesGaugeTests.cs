using HttpRequest.card;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Scenes.HomeDeck;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;
using Quill.Util;
using QUILL.Server.Define;
using Look = Quill.Scenes.HomeDeck.StatusGaugeBase.Look;

namespace Quill.Tests.Client.Screens.Deck;

[Collection(UiCollection.Name)]
public sealed class CopiesGaugeTests
{
    // Which copies are held, at which level, decide the look and the text: a card not held and one short of copies
    // are blue, one with its copies green (also while gold is short), one at the top level golden and counted
    // against the copies its rarity may still hold.
    [Theory]
    [InlineData("not held", false, 0, 0, Look.Normal)]
    [InlineData("one copy short", true, 0, -1, Look.Normal)]
    [InlineData("copies for the next level", true, 0, 0, Look.LevelUp)]
    [InlineData("copies but no gold", true, 0, 5, Look.LevelUp)]
    [InlineData("the top level", true, 1, 25, Look.LevelMax)]
    public void The_gauge_shows_what_the_copies_allow(string what, bool held, int atTop, int copiesOverNeed, Look look)
    {
        using var session = new SessionWorld();
        var repository = BaseDataRepository.instance;
        var card = repository.mCardBaseDic.Values.First(c => repository.mCardLevelUpBaseDic.TryGetValue((short)c.rarity, out var r) && r.Count >= 2);
        var rows = repository.mCardLevelUpBaseDic[(short)card.rarity];
        var top = rows.Count;
        var level = atTop > 0 ? top : top - 1;
        var need = level < top ? rows[level + 1].card_num : 0;
        var copies = level >= top ? copiesOverNeed : need + copiesOverNeed;
        session.Context.mUserData!.gold = what == "copies but no gold" ? 0 : 1_000_000;
        session.Context.mUserData.free_gold = 0;
        var owned = held ? new CardData { card_id = 1, base_id = card.id, lv = level, card_num = copies } : null;
        var data = UnitUtilData.Create(card.id, owned, level);

        var go = new GameObject("gauge");
        var gauge = go.AddComponent<StatusGaugeBase>();
        gauge.mGaugeImage = go.AddComponent<Image>();
        gauge.mGaugeText = new GameObject("text").AddComponent<Text>();
        gauge.mGradientEx = go.AddComponent<GradientEffect>();
        gauge.SetData(data);

        Assert.Equal(look, gauge.CurrentLook);
        var allowed = look == Look.LevelMax ? ((GameDef.CardRarity)card.rarity).GetMaxNumAfterLevelMax() : need;
        Assert.Equal($"{(held ? copies : 0)}/{allowed}", gauge.mGaugeText.Content);
        var fill = look == Look.LevelMax ? 1f : Math.Clamp((held ? copies : 0) / (float)need, 0f, 1f);
        Assert.Equal(fill, gauge.mGaugeImage.FillAmount, 3);
        var (from, to) = look switch
        {
            Look.LevelMax => (gauge.mGradientExLevelMaxFromColor, gauge.mGradientExLevelMaxToColor),
            Look.LevelUp => (gauge.mGradientExLevelUpFromColor, gauge.mGradientExLevelUpToColor),
            _ => (gauge.mGradientExFromColor, gauge.mGradientExToColor),
        };
        Assert.Equal((from, to), (gauge.mGradientEx.Top, gauge.mGradientEx.Bottom));
    }

    [Fact]
    public void A_card_not_held_hides_the_gauge()
    {
        using var session = new SessionWorld();
        var card = BaseDataRepository.instance.mCardBaseDic.Values.First();
        var gauge = new GameObject("gauge").AddComponent<StatusGaugeBase>();
        gauge.Set(UnitUtilData.Create(card.id, null, 1));
        Assert.False(gauge.GameObject.ActiveSelf);
    }
}
