namespace Quill.Engine.Timeline;

public enum DirectorUpdateMode
{
    GameTime,
    UnscaledGameTime,

    /// <summary>Time moves only when set or when <see cref="Director.Evaluate"/> is called.</summary>
    Manual,
}
