namespace DAXFW.Kivo.Movie;

/// <summary>A marked moment of a movie: its time in seconds, a type number for the listener and a name.</summary>
public sealed record MovieCuePoint(float Time, int Type, string Name);
