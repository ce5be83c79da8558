namespace Quill.Scenes.CmnDialog;

/// <summary>What the common dialogs need of the tutorial's overlay: whether it is showing a guide, and moving it aside.</summary>
public interface ITutorialOverlay
{
    /// <summary>One of the tutorial's guides (hints, tips, the speech window) is showing.</summary>
    bool isBusy { get; }

    /// <summary>On: push an unlocked input-lock layer and hide the overlay; off: pop that layer and show it again.</summary>
    void evacuate(bool on);
}
