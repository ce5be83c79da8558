namespace DAXFW.uGUI;

/// <summary>The drawing-order bands of created UI: each has its own range of canvas orders.</summary>
public enum Layer
{
    None = 0,
    BG = 1,
    UI = 2,
    Overlay = 3,
    System = 4,
    Debug = 5,
}
