/*
 * Drives the normal skill row and the ultra button built from their templates, calling the pointer
 * handlers directly and stepping time in frames of 0.05 s. The row's events are written to mHeard
 * as text, so a test can compare both which events came and their order. A button is known by its
 * card, then tied to a unit by SetTargetUnit; charge is reported for the row and leave to use the
 * skill by unit id.
 */
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Tests.Client.Battle.Hud.Status;
using Quill.Tests.Client.Ui;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Client.Battle.Hud.Skills;

[Collection(UiCollection.Name)]
public sealed class SkillButtonTests : IDisposable
{
    private readonly HudWorld mWorld = new(0.05);
    private readonly List<string> mHeard = [];

    /// <summary>
    /// The battle is handed to the shared launcher before a view is built, and Dispose makes the
    /// launcher forget it so that it does not reach the next test.
    /// </summary>
    public SkillButtonTests() => BattleLauncher.Game.Hand(WatchedBattle.Cpu(PackedTables.Regular, 1));

    public void Dispose()
    {
        BattleLauncher.Game.Forget();
        mWorld.Dispose();
    }

    /// <summary>
    /// Builds a row ready for input: Init makes the buttons from the deck, the listeners are added
    /// next, and Entry brings the row in, with a frame to take effect.
    /// </summary>
    private NormalSkillView Row(params ushort[] deck)
    {
        var row = mWorld.Build<NormalSkillView>("battle/hud/normal-skills");
        mWorld.Step();
        row.Init(null, deck);
        row.onPress += (c, u) => mHeard.Add($"press {c}");
        row.onHold += (c, u) => mHeard.Add($"hold {c}");
        row.onRelease += (c, u) => mHeard.Add($"release {c}");
        row.onClick += (c, u) => mHeard.Add($"click {c}");
        row.Entry();
        mWorld.Step();
        return row;
    }

    /// <summary>
    /// The handlers are called with no event data, so these tests hold as long as the handlers do
    /// not read it.
    /// </summary>
    private static readonly PointerEventData Pointer = null!;

    [Fact]
    public void A_row_has_one_button_per_character_card_in_deck_order_as_far_as_its_slots_go()
    {
        var row = Row(100, 3, 0, 1, 4, 5);
        // Cards 100 and 0 get no button and take up no slot; once 3, 1 and 4 fill the three slots,
        // card 5 is left out.
        Assert.Equal([3, 1, 4], row.Buttons.Select(b => b.CardId));
    }

    [Fact]
    public void A_long_press_holds_once_and_a_short_one_does_not_and_both_release()
    {
        var button = Row(3).Buttons[0];
        button.OnPointerDown(Pointer);
        // The hold time lies between the two presses: 0.4 s is long enough for one hold, 0.1 s is
        // not.
        mWorld.Run(0.4);
        button.OnPointerUp(Pointer);
        button.OnPointerDown(Pointer);
        mWorld.Run(0.1);
        button.OnPointerUp(Pointer);
        Assert.Equal(["press 3", "hold 3", "release 3", "press 3", "release 3"], mHeard);
    }

    [Fact]
    public void A_blocked_button_takes_no_press_but_still_tells_the_release()
    {
        var row = Row(3);
        // Despite the method's name, true blocks the buttons here.
        row.SetIntractable(true, -1);
        var button = row.Buttons[0];
        button.OnPointerDown(Pointer);
        mWorld.Run(0.4);
        button.OnPointerUp(Pointer);
        // The release is still told, so whatever listens for it can clean up even if the block
        // came in the middle of a press.
        Assert.Equal(["release 3"], mHeard);
    }

    [Fact]
    public void A_click_needs_the_character_a_full_charge_and_its_leave_and_no_request_pending()
    {
        var row = Row(3);
        var button = row.Buttons[0];
        // Four clicks are made and one counts: the first has no unit, the second has a charge but
        // no leave, the third has everything, and the fourth comes while a request is pending.
        button.OnPointerClick(Pointer);
        row.SetTargetUnit(3, 21);
        row.UpdateSkillCharge(1f);
        button.OnPointerClick(Pointer);
        // The leave is given by unit id 21, not by card, so it finds the button only after
        // SetTargetUnit has tied the two.
        row.UpdateSkillFlag(21, true);
        Assert.True(button.IsCharged && button.IsActive);
        button.OnPointerClick(Pointer);
        row.RequestedNormalSkill(null);
        button.OnPointerClick(Pointer);
        Assert.Equal(["click 3"], mHeard);
    }

    [Fact]
    public void The_death_of_its_character_clears_a_button_and_a_full_charge_lights_it_again_at_the_next_report()
    {
        var row = Row(3);
        var button = row.Buttons[0];
        row.SetTargetUnit(3, 21);
        row.UpdateSkillCharge(1f);
        row.UpdateSkillFlag(21, true);
        row.RemoveTargetUnit(21);
        // Losing the unit clears id, charge and leave together, so nothing of the dead unit
        // carries over.
        Assert.Equal((0, false, false), (button.Uid, button.IsCharged, button.IsActive));
        // The charge belongs to the row, so the button lights up again even before it has a new
        // unit.
        row.UpdateSkillCharge(1f);
        Assert.True(button.IsCharged);
    }

    [Fact]
    public void A_request_with_no_answer_is_given_up_after_three_seconds()
    {
        var row = Row(3);
        row.RequestedNormalSkill(null);
        Assert.True(row.IsRequested && row.Buttons[0].IsRequested);
        // The checks stand on both sides of the three seconds: at 2.5 s the request is still open,
        // at 3.2 s it is gone from the row and its button.
        mWorld.Run(2.5);
        Assert.True(row.IsRequested);
        mWorld.Run(0.7);
        Assert.False(row.IsRequested || row.Buttons[0].IsRequested);
    }

    [Fact]
    public void The_ultra_button_of_a_leader_that_is_no_character_never_shows()
    {
        var ultra = mWorld.Build<SpecialSkillView>("battle/hud/ultra-button");
        var pressed = 0;
        ultra.onPress += _ => pressed++;
        ultra.Init(100);
        ultra.Entry();
        // Entry has been called but card 100 keeps the button out, so a press on it must raise
        // nothing.
        ultra.OnPointerDown(Pointer);
        Assert.False(ultra.IsEntered);
        Assert.Equal(0, pressed);
    }

    [Fact]
    public void After_the_ultra_skill_is_used_its_gauge_stays_empty_whatever_charge_is_reported()
    {
        var ultra = mWorld.Build<SpecialSkillView>("battle/hud/ultra-button");
        ultra.Init(3);
        ultra.UpdateSpSkillCharge(false, 1f);
        Assert.True(ultra.IsCharged);
        // The first argument says the skill has been used and outweighs a full charge.
        ultra.UpdateSpSkillCharge(true, 1f);
        Assert.False(ultra.IsCharged);
        // Once used, mGaugeImage is filled and mSubGaugeImage empty, so a fill of 1 on the first
        // is not a sign of charge.
        Assert.Equal(1f, ultra.mGaugeImage!.FillAmount);
        Assert.Equal(0f, ultra.mSubGaugeImage!.FillAmount);
    }
}
