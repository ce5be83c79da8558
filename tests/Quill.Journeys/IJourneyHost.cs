using Quill.Engine;

namespace Quill.Journeys;

/// <summary>What a journey runs on: a runtime whose frames it steps, and a way to take its picture.</summary>
public interface IJourneyHost : IDisposable
{
    Runtime Runtime { get; }

    /// <summary>Runs one frame, advancing the clock by one frame's time.</summary>
    void Step();

    /// <summary>Writes what the screen shows now as a PNG.</summary>
    void SavePicture(string path);
}
