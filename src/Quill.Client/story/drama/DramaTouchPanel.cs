using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Drama;

/// <summary>The surface over a story that takes the player's taps for the story player.</summary>
public sealed class DramaTouchPanel : Component, IPointerClickHandler
{
    public Action? Clicked { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}
