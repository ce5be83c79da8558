/*
 * Reads the InputState of the runtime current at each call, and throws when there is none.
 */
using System.Numerics;

namespace Quill.Engine;

/// <summary>The current runtime's input, for code that runs inside a frame.</summary>
public static class Input
{
    private static InputState State => Runtime.Current.Input;

    public static Vector2 MousePosition => State.PointerPosition;

    public static float Wheel => State.Wheel;

    public static bool BackPressed => State.BackPressed;

    public static int TouchCount => State.TouchCount;

    /// <summary>
    /// Throws unless the index is 0 and TouchCount is 1.
    /// </summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>
    /// Follows the host's reports at once, while GetKeyDown and GetKeyUp are filled as a frame
    /// begins: a key tapped between frames is false here and true in both.
    /// </summary>
    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static string TypedText => State.TypedText;
}
