using System.Numerics;
using Quill.Engine;

namespace Quill.Journeys;

/// <summary>
/// What a journey runs on: a runtime whose frames it steps, the pointer and keys it works them with, and a way
/// to take a picture of the screen. Positions are pixels from the bottom left of the window.
/// </summary>
public interface IJourneyHost : IDisposable
{
    Runtime Runtime { get; }

    /// <summary>Runs one frame.</summary>
    void Step();

    void MovePointer(Vector2 at);

    void PressPointer(bool down, Vector2 at);

    void PressKey(Key key, bool down);

    /// <summary>Turns the wheel with the pointer at <paramref name="at"/>; positive notches are away from the user.</summary>
    void TurnWheel(Vector2 at, int notches);

    void TypeText(string text);

    /// <summary>Writes what the screen shows now as a PNG.</summary>
    void SavePicture(string path);
}
