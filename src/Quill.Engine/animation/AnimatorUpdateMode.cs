namespace Quill.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stops with a time scale of 0.</summary>
    Normal,

    /// <summary>Unscaled frame time: runs on while the game's time is stopped.</summary>
    UnscaledTime,
}
