/*
 * Exercises the stack of lock layers in AppButtonManager and its effect on AppButton. setLock
 * either sets base layer 0 or pushes a new layer and returns its id, and unlock takes that id
 * back. The newest layer decides for every button, except that its listed exceptions get the
 * opposite state. Clicks go through the manager, which locks the base layer on the first one, so a
 * later click needs unlock(0) before it.
 */
using App;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Tests.Client.Ui;

[Collection(UiCollection.Name)]
public class InputLockTests
{
    /// <summary>
    /// Builds one manager and two buttons; each test starts its HeadlessHost before calling this.
    /// </summary>
    private static (AppButtonManager Manager, AppButton A, AppButton B) Buttons()
    {
        var manager = new GameObject("Buttons").AddComponent<AppButtonManager>();
        AppButton Make(string name)
        {
            var go = new GameObject(name, new RectTransform());
            go.AddComponent<Button>();
            return go.AddComponent<AppButton>();
        }
        return (manager, Make("A"), Make("B"));
    }

    [Fact]
    public void The_newest_layer_decides_and_its_exceptions_get_the_opposite()
    {
        using var host = new HeadlessHost();
        var (m, a, b) = Buttons();

        Assert.False(m.isLock(null));
        Assert.True(a.interactable);

        // With false as first argument the base layer itself is locked; true, as below, pushes a
        // layer on top.
        m.setLock(false, true);
        Assert.False(a.interactable);
        Assert.False(a.GetComponent<Button>()!.Enabled);

        var open = m.setLock(true, false);
        Assert.True(a.interactable && b.interactable);
        Assert.False(m.isLock(null));

        // On an open layer an exception is the one button that is locked; on the locked guide
        // layer further down it is the one left open.
        m.addExceptButton(open, b);
        Assert.True(a.interactable);
        Assert.False(b.interactable);

        // Removing the top layer brings the base lock back into force, and b's exception goes with
        // it.
        m.unlock(open);
        Assert.True(m.isLock(null));
        Assert.False(a.interactable || b.interactable);

        var guide = m.setLock(true, true);
        m.addExceptButton(guide, a);
        Assert.True(a.interactable);
        Assert.False(m.isLock(a));
        Assert.True(m.isLock(b));

        m.unlock(guide);
        m.unlock(0);
        Assert.True(a.interactable && b.interactable);
    }

    [Fact]
    public void Pushed_ids_are_never_reused_until_clean_and_a_ninth_layer_changes_nothing()
    {
        using var host = new HeadlessHost();
        var (m, a, _) = Buttons();

        Assert.Equal([1, 2, 3], new[] { m.setLock(true, true), m.setLock(true, true), m.setLock(true, true) });
        m.unlock(2);
        // Layer 2 is gone, yet its number is not handed out again: after 1, 2, 3 comes 4.
        Assert.Equal(4, m.setLock(true, true));

        m.clean();
        Assert.Equal(1, m.setLock(true, true));
        // Ids 2 to 8 follow the 1 from above, which makes eight pushed layers.
        for (var i = 0; i < 7; i++)
        {
            m.setLock(true, true);
        }
        // The ninth layer asks for an open state. It still gets an id, but everything stays
        // locked, and unlocking that id changes nothing either.
        var ninth = m.setLock(true, false);
        Assert.Equal(9, ninth);
        Assert.True(m.isLock(null));
        m.unlock(ninth);
        Assert.True(m.isLock(null));
    }

    [Fact]
    public void A_press_locks_the_base_layer_so_a_second_press_in_the_same_frame_is_dropped()
    {
        using var host = new HeadlessHost();
        var (m, a, b) = Buttons();
        var presses = new List<string>();
        a.addListener((_, _) => presses.Add("A"), "");
        b.addListener((_, _) => presses.Add("B"), "");

        m.click(a);
        m.click(b);
        m.click(a);

        Assert.Equal(["A"], presses);
        Assert.True(m.isLock(null));
        m.unlock(0);
        m.click(b);
        Assert.Equal(["A", "B"], presses);
    }

    [Fact]
    public void A_button_disabled_while_locked_comes_back_pressable_once_the_locks_are_gone()
    {
        using var host = new HeadlessHost();
        var (m, a, _) = Buttons();
        m.setLock(false, true);
        // The lock is lifted while the button is disabled, so the button has to pick up the
        // current state when it is enabled again.
        a.Enabled = false;
        m.unlock(0);
        a.Enabled = true;

        Assert.True(a.interactable);
        Assert.Contains(a, m.Buttons);
    }
}
