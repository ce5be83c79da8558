namespace Quill.Engine;

public enum SceneLoadMode
{
    /// <summary>Every loaded scene but the kept objects is destroyed before the new one wakes.</summary>
    Single,

    /// <summary>The new scene joins the loaded ones.</summary>
    Additive,
}
