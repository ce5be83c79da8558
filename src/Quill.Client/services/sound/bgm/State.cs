namespace DAXFW.Kivo.Sound.BGM;

/// <summary>Whether a music node plays.</summary>
public enum State
{
    Stop = 0,
    Play = 1,
}
