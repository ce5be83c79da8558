namespace Quill.Scenes.CmnDialog;

/// <summary>
/// Moves the tutorial's overlay aside while common dialogs are open over it. Dialogs may nest, and the overlay keeps
/// one input-lock layer, so it is moved aside once for the first dialog that needs it and brought back when the
/// last of them lets go: a second dialog never pushes a second layer over the first one's and loses it.
/// </summary>
public static class TutorialEvacuation
{
    private static int sHolders;

    /// <summary>The tutorial's overlay while a tutorial runs; none otherwise.</summary>
    public static ITutorialOverlay? Overlay { get; set; }

    /// <summary>How many open dialogs hold the overlay aside.</summary>
    public static int Holders => sHolders;

    /// <summary>Moves the overlay aside for one more dialog when it is busy or already aside; true when this one holds it.</summary>
    public static bool Enter()
    {
        if (sHolders > 0)
        {
            sHolders++;
            return true;
        }
        if (Overlay is not { isBusy: true } overlay)
        {
            return false;
        }
        overlay.evacuate(true);
        sHolders = 1;
        return true;
    }

    /// <summary>Lets go of the overlay for a dialog that held it; the last one to let go brings it back.</summary>
    public static void Leave(ref bool held)
    {
        if (!held)
        {
            return;
        }
        held = false;
        if (--sHolders == 0)
        {
            Overlay?.evacuate(false);
        }
    }

    /// <summary>Forgets every holder, as a reboot of the game does.</summary>
    public static void Reset() => sHolders = 0;
}
