namespace DAXFW.Scene;

/// <summary>A scene's life-cycle state; it moves forward only, except under an add-scene.</summary>
public enum State
{
    None = 0,
    Init = 1,
    Start = 2,
    Play = 3,
    Stop = 4,
    PrepareEnd = 5,
    End = 6,
    Destroy = 7,
}
