/*
 * Sends one pointer press through a UI fixture, with a button-manager lock taken and dropped
 * around the down or the up, and counts the button's callbacks. The cases show that only the lock
 * at the release matters: locked at the down still gives 1, locked at the up gives 0. A layer is
 * given back by the id that setLock returned, with -1 standing for no lock taken.
 */
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Client.Ui;

[Collection(UiCollection.Name)]
public class PressAcrossLockTests
{
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 0)]
    public void A_press_counts_by_the_lock_at_its_release(bool lockedAtDown, bool lockedAtUp, int clicks)
    {
        using var ui = new UiFixture();
        var manager = new GameObject("Buttons").AddComponent<AppButtonManager>();
        var go = ui.Box("Ready", x: 100, y: 100, w: 200, h: 80);
        ui.Hit(go);
        go.AddComponent<Button>();
        var button = go.AddComponent<AppButton>();
        var count = 0;
        button.addListener((_, _) =>
        {
            count++;
            manager.unlock(0);
        }, "");
        ui.Step();

        ui.Move(150, 130);
        var layer = lockedAtDown ? manager.setLock(true, true) : -1;
        ui.Down(150, 130);
        if (layer >= 0)
        {
            manager.unlock(layer);
        }
        // The lock from the down is already released here, so the case (true, false) reaches its
        // release with no such layer held.
        ui.Step(3);
        layer = lockedAtUp ? manager.setLock(true, true) : -1;
        ui.Up(150, 130);
        if (layer >= 0)
        {
            manager.unlock(layer);
        }
        ui.Step();

        Assert.Equal(clicks, count);
    }
}
