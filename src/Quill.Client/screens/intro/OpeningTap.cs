using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.Intro;

/// <summary>A tap anywhere on the intro: the skip is offered when it may be.</summary>
public sealed class OpeningTap : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => View.instance?.OnClickOpening();
}
