namespace Quill.Engine.Animation;

/// <summary>What a curve or clip does outside its keys.</summary>
public enum WrapMode
{
    Clamp,
    Loop,
    PingPong,
}
