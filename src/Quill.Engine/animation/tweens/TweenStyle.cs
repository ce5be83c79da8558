namespace Quill.Engine.Animation;

public enum TweenStyle
{
    /// <summary>Plays to the end, then disables itself and raises Finished.</summary>
    Once,
    Loop,
    PingPong,
}
