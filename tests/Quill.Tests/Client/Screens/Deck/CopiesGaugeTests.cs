/*
 * Checks how the copies gauge of a card chooses its look, text, fill and decorations, and how a
 * toggle swaps two pictures. The tests open a SessionWorld before they read the card tables or
 * create objects, and set the player's gold through its context where the look could depend on it.
 * SetData is tried on a gauge wired by hand, Set on the real template, and the two differ for a
 * card not held: SetData shows it as 0 copies, Set hides the gauge.
 */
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
        // A rarity with at least two level rows is needed, so that there is a level below the top
        // one to rise from.
        var card = repository.mCardBaseDic.Values.First(c => repository.mCardLevelUpBaseDic.TryGetValue((short)c.rarity, out var r) && r.Count >= 2);
        var rows = repository.mCardLevelUpBaseDic[(short)card.rarity];
        var top = rows.Count;
        var level = atTop > 0 ? top : top - 1;
        // The rows are keyed by level, and the next level's row holds the copies needed to reach
        // it. The top level has no next row, so the need stays 0 there.
        var need = level < top ? rows[level + 1].card_num : 0;
        // Below the top the number is relative to the need: with 20 needed, -1 gives 19 copies and
        // 5 gives 25. At the top it is the number of copies itself.
        var copies = level >= top ? copiesOverNeed : need + copiesOverNeed;
        // The case is recognised by its label, so rewording that label in the data row would give
        // the player gold again.
        session.Context.mUserData!.gold = what == "copies but no gold" ? 0 : 1_000_000;
        session.Context.mUserData.free_gold = 0;
        var owned = held ? new CardData { card_id = 1, base_id = card.id, lv = level, card_num = copies } : null;
        var data = UnitUtilData.Create(card.id, owned, level);

        var go = new GameObject("gauge");
        var gauge = go.AddComponent<StatusGaugeBase>();
        // Only the image, text and gradient are wired up; SetData has to work without the icon,
        // arrow and gold frame.
        gauge.mGaugeImage = go.AddComponent<Image>();
        gauge.mGaugeText = new GameObject("text").AddComponent<Text>();
        gauge.mGradientEx = go.AddComponent<GradientEffect>();
        gauge.SetData(data);

        Assert.Equal(look, gauge.CurrentLook);
        // At the top level the text counts against what the rarity may still hold, not against a
        // next level's need.
        var allowed = look == Look.LevelMax ? ((GameDef.CardRarity)card.rarity).GetMaxNumAfterLevelMax() : need;
        Assert.Equal($"{(held ? copies : 0)}/{allowed}", gauge.mGaugeText.Content);
        // With 20 needed, 19 copies fill 0.95 and 25 are held at 1. The top level is taken
        // separately because its need of 0 can't be divided by.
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

    // The gauge as the screens have it: the copies icon takes the look's colour and gives way to the star at the top
    // level, where the gold frame comes; the arrow shows and moves only while a level-up is possible.
    [Theory]
    [InlineData(-1, Look.Normal)]
    [InlineData(0, Look.LevelUp)]
    [InlineData(25, Look.LevelMax)]
    public void The_gauge_decorates_each_look(int copiesOverNeed, Look look)
    {
        using var session = new SessionWorld();
        var repository = BaseDataRepository.instance;
        var card = repository.mCardBaseDic.Values.First(c => repository.mCardLevelUpBaseDic.TryGetValue((short)c.rarity, out var r) && r.Count >= 2);
        var rows = repository.mCardLevelUpBaseDic[(short)card.rarity];
        var level = look == Look.LevelMax ? rows.Count : rows.Count - 1;
        var copies = look == Look.LevelMax ? copiesOverNeed : rows[level + 1].card_num + copiesOverNeed;
        session.Context.mUserData!.gold = 1_000_000;
        var data = UnitUtilData.Create(card.id, new CardData { card_id = 1, base_id = card.id, lv = level, card_num = copies }, level);
        var go = session.Save.Ui.Residents.Templates.Instantiate("screens/deck/copies-gauge", session.Save.Ui.Residents.CommonUI.Transform)!;
        var gauge = go.GetComponent<StatusGaugeBase>()!;

        gauge.Set(data);
        // Gives the arrow's tween time to leave its start, which the range check on its factor
        // relies on.
        session.Save.Ui.Run(0.3);

        Assert.Equal(look, gauge.CurrentLook);
        Assert.True(gauge.mGradientEx!.Enabled);
        Assert.Equal(look != Look.LevelMax, gauge.mImage!.GameObject.ActiveSelf);
        Assert.Equal(look == Look.LevelMax, gauge.mLevelMaxStateImage!.ActiveSelf);
        Assert.Equal(look == Look.LevelMax, gauge.mLevelMaxGauge!.ActiveSelf);
        // At the top level the star stands in the icon's place, so the icon's colour is checked
        // only for the other looks.
        if (look != Look.LevelMax)
        {
            Assert.Equal(look == Look.LevelUp ? gauge.mImageLevelUpColor : gauge.mImageColor, gauge.mImage.Color);
        }
        var levelUp = look == Look.LevelUp;
        Assert.Equal(levelUp, gauge.mCardLevelUpTween!.ActiveSelf);
        Assert.Equal(levelUp, gauge.mTweenPos!.Enabled);
        Assert.Equal(levelUp, gauge.mTweenColor!.Enabled);
        if (levelUp)
        {
            // The arrow is on its way between its two places.
            Assert.InRange(gauge.mTweenPos.Factor, 0.01f, 0.99f);
        }

        // The same gauge shown for a card one copy short loses the arrow again.
        gauge.SetData(UnitUtilData.Create(card.id, new CardData { card_id = 1, base_id = card.id, lv = rows.Count - 1, card_num = 0 }, rows.Count - 1));
        Assert.Equal(Look.Normal, gauge.CurrentLook);
        Assert.False(gauge.mCardLevelUpTween.ActiveSelf);
        Assert.True(gauge.mImage.GameObject.ActiveSelf);
        Assert.False(gauge.mLevelMaxGauge.ActiveSelf);
    }

    /// <summary>
    /// The swap needs exactly one of the two pictures shown, so the test hides one before the first
    /// change. Setting IsOn is enough to reach the image; the later direct calls try the odd states
    /// without changing the toggle.
    /// </summary>
    [Fact]
    public void The_toggle_image_swaps_its_two_pictures_at_each_change()
    {
        using var session = new SessionWorld();
        var go = new GameObject("toggle", new RectTransform());
        go.Transform.SetParent(session.Save.Ui.Residents.CommonUI.Transform, false);
        var toggle = go.AddComponent<Toggle>();
        var off = new GameObject("off");
        var on = new GameObject("on");
        on.SetActive(false);
        var image = go.AddComponent<SwitchToggleImage>();
        image.offGraphic = off;
        image.onGraphic = on;

        toggle.IsOn = true;
        Assert.Equal((false, true), (off.ActiveSelf, on.ActiveSelf));
        toggle.IsOn = false;
        Assert.Equal((true, false), (off.ActiveSelf, on.ActiveSelf));

        // With neither shown, or a picture missing, nothing changes.
        off.SetActive(false);
        image.OnValueChanged();
        Assert.Equal((false, false), (off.ActiveSelf, on.ActiveSelf));
        image.onGraphic = null;
        off.SetActive(true);
        image.OnValueChanged();
        Assert.True(off.ActiveSelf);
    }

    [Fact]
    public void A_card_not_held_hides_the_gauge()
    {
        using var session = new SessionWorld();
        var card = BaseDataRepository.instance.mCardBaseDic.Values.First();
        var gauge = new GameObject("gauge").AddComponent<StatusGaugeBase>();
        // No owned card is passed, so Set switches off the whole object, and the gauge needs none
        // of its parts wired.
        gauge.Set(UnitUtilData.Create(card.id, null, 1));
        Assert.False(gauge.GameObject.ActiveSelf);
    }
}
