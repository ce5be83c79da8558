namespace DAXFW.Kivo.Movie;

/// <summary>A layer's pose at a time: its centre in movie pixels (y down), scale, turn in degrees and opacity.</summary>
public readonly record struct MovieKey(float Time, float X, float Y, float Scale, float Turn, float Alpha);
