namespace TiberLudo;

/// <summary>Which orientations the screen may turn to by itself. The platform layer provides it.</summary>
public interface IScreenRotation
{
    bool Portrait { get; set; }

    bool LandscapeLeft { get; set; }

    bool LandscapeRight { get; set; }

    bool PortraitUpsideDown { get; set; }
}
