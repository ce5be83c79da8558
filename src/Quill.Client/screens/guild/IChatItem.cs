using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.Guild;

/// <summary>One item of a guild chat list.</summary>
public interface IChatItem
{
    GameObject gameObject { get; }

    RectTransform? rectTransform { get; }
}
