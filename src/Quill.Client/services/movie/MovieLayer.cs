using SkiaSharp;

namespace DAXFW.Kivo.Movie;

/// <summary>One picture of a movie and where it is over time: keys of time, centre, scale, turn and opacity.</summary>
public sealed class MovieLayer(SKPicture picture, IReadOnlyList<MovieKey> keys)
{
    public SKPicture Picture { get; } = picture;

    public IReadOnlyList<MovieKey> Keys { get; } = keys;

    /// <summary>The pose at <paramref name="time"/>: the keys' values, straight between neighbours, held before and after.</summary>
    public MovieKey At(float time)
    {
        if (time <= Keys[0].Time)
        {
            return Keys[0];
        }
        for (var i = 1; i < Keys.Count; i++)
        {
            if (time < Keys[i].Time)
            {
                var a = Keys[i - 1];
                var b = Keys[i];
                var t = (time - a.Time) / (b.Time - a.Time);
                return new MovieKey(time, Mix(a.X, b.X, t), Mix(a.Y, b.Y, t), Mix(a.Scale, b.Scale, t), Mix(a.Turn, b.Turn, t), Mix(a.Alpha, b.Alpha, t));
            }
        }
        return Keys[^1];
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;
}
