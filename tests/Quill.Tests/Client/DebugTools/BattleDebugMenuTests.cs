/*
 * Drives the battle debug menu without a battle: its switches, its drop-down, the cut-in switch
 * and the floating damage numbers. A press on a switch raises that switch's event, and its tint
 * waits for a later Show call with the confirmed value. The menu itself moves between Entry,
 * OnClick and Out, and remembers across Out whether its drop-down was open. Damage numbers are
 * advanced by hand through Step, whose result tells whether the number is still alive.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Net;

namespace Quill.Tests.Client.DebugTools;

public sealed class BattleDebugMenuTests
{
    [Fact]
    public void Each_switch_announces_through_its_own_event_and_only_a_confirmation_retints_it()
    {
        var menu = new DebugMenuView();
        var seen = new List<string>();
        // Switches with a value are logged as name and value, the three display switches below by
        // name alone, which is why the expected list mixes both forms.
        void Record(string name, int value) => seen.Add($"{name} {value}");
        menu.Cost.onIgnoreCost += Record;
        menu.Rest.onRestEnemy += Record;
        menu.Time.onStopTime += Record;
        menu.TowerStop.onStopTower += Record;
        menu.Collision.onShowCollision += name => seen.Add(name);
        menu.Damage.onShowDamage += name => seen.Add(name);
        menu.UnitHp.onShowUnitHp += name => seen.Add(name);

        var offTint = menu.Cost.Tint;
        menu.Cost.OnValueChanged();
        // The second press sends 0 after the first sent 1, so the switch tracks its own value
        // although the tint has not moved.
        menu.Cost.OnValueChanged();
        Assert.Equal(offTint, menu.Cost.Tint);
        menu.Rest.OnValueChanged();
        menu.Time.OnValueChanged();
        menu.TowerStop.OnValueChanged();
        menu.Collision.OnValueChanged();
        menu.Damage.OnValueChanged();
        menu.UnitHp.OnValueChanged();

        Assert.Equal(["Cost 1", "Cost 0", "Rest 1", "Time 1", "TowerStop 1", "Collision", "Damage", "UnitHp"], seen);
        // Show stands for the confirmation, and this is the call that changes the tint.
        menu.Cost.Show(1);
        Assert.NotEqual(offTint, menu.Cost.Tint);
        // With nobody listening a press changes nothing and raises nothing.
        new DebugMenuView().Slot.OnClick();
    }

    [Fact]
    public void The_menu_button_opens_the_drop_down_turns_its_arrow_and_a_cut_in_puts_both_away()
    {
        var menu = new DebugMenuView();
        Assert.False(menu.MenuButtonShown);
        menu.Entry(false);
        Assert.True(menu.MenuButtonShown);
        Assert.False(menu.DropdownShown);
        Assert.Equal(DebugMenuView.ArrowClosed, menu.ArrowRotation);

        menu.OnClick();
        Assert.True(menu.DropdownShown);
        Assert.Equal(new Vector3(0, 180, -90), menu.ArrowRotation);

        menu.Out();
        Assert.False(menu.MenuButtonShown);
        Assert.False(menu.DropdownShown);
        // The end of the skill brings back the menu as it was left: open.
        menu.Entry(false);
        Assert.True(menu.DropdownShown);
        menu.OnClick();
        Assert.False(menu.DropdownShown);
        Assert.Equal(DebugMenuView.ArrowClosed, menu.ArrowRotation);
    }

    [Fact]
    public void The_cut_in_switch_turns_green_and_hides_cut_ins_until_its_battle_menu_goes()
    {
        var menu = new DebugMenuView();
        var sent = new List<int>();
        // A wrong name is recorded as -1, so the one comparison with [1, 0] checks names and
        // values together.
        menu.HideCutin.OnChangeToggle += (name, value) => sent.Add(name == "HideCutIn" ? value : -1);

        menu.HideCutin.ChangeToggle(true);
        Assert.True(DebugHideCutin.Hides);
        Assert.Equal(DebugHideCutin.ToggleColorType[1], menu.HideCutin.ToggleColor);
        menu.HideCutin.ChangeToggle(false);
        Assert.False(DebugHideCutin.Hides);
        Assert.Equal(Color.White, menu.HideCutin.ToggleColor);
        Assert.Equal([1, 0], sent);

        // Hides belongs to the type and not to this menu, so a switch left on would carry over to
        // later battles. Detaching while it is on must clear it.
        menu.HideCutin.ChangeToggle(true);
        menu.Detach();
        Assert.False(DebugHideCutin.Hides);
    }

    [Fact]
    public void A_damage_number_takes_its_colour_from_its_sign_drifts_from_its_side_and_rises_by_its_curve()
    {
        var red = new Color(1, 0, 0);
        var green = new Color(0, 1, 0);
        var template = new DebugDamageBase.Template(red, green, 1f, 10f, AnimationCurve.Linear(0, 0, 1, 1));
        // The negative amount gives red and the positive one green. The flag picks the side: true
        // drifts towards larger x, false towards smaller.
        var loss = new DebugDamageBase(template, true, new Vector2(100, 100), -30);
        var gain = new DebugDamageBase(template, false, new Vector2(100, 100), 1);
        Assert.Equal(red, loss.TextColor);
        Assert.Equal(green, gain.TextColor);

        Assert.True(loss.Step(0.5f));
        Assert.True(gain.Step(0.5f));
        Assert.True(loss.Step(0.5f));
        Assert.True(gain.Step(0.5f));
        // Half way through its life a number has risen half of 50 and drifted 10 units a second.
        Assert.Equal(new Vector2(110, 75), loss.Position, new Vector2Comparer());
        Assert.Equal(new Vector2(90, 75), gain.Position, new Vector2Comparer());
        // The earlier steps add up to 1 s, and another 0.1 s goes past the number's end, so Step
        // answers false.
        Assert.False(loss.Step(0.1f));
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Equality within a tolerance can't be matched by a hash of the coordinates, since two
        /// nearly equal vectors could hash apart. A constant keeps the rule that equal values share
        /// a hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
