namespace Quill.Engine.Ui;

/// <summary>Fades a subtree and decides whether it takes pointer events.</summary>
public sealed class CanvasGroup : Component, IHasAlpha
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one no longer count.</summary>
    public bool IgnoreParentGroups { get; set; }
}
