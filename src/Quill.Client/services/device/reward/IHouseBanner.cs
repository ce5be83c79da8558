namespace TiberLudo;

/// <summary>Where the local reward service shows its banner. The client's interface provides it.</summary>
public interface IHouseBanner
{
    /// <summary>Shows the banner of that size code with its top-left corner at a point of the display, y down.</summary>
    void Show(int sizeCode, int x, int y);

    void Hide();
}
