using System.Numerics;
using Quill.Engine;

namespace Quill.Platform;

/// <summary>
/// The window's pointer, wheel and key events in the order they came, as the window library's event callbacks
/// report them, handed to the engine's input before a frame. The library's own polled state keeps one value per
/// reading, so a press and its release that fall between two readings (a quick tap during a slow frame) cancel out
/// there; here both stay, and the engine's input shows the press in one frame and the release in the next.
/// Positions are window pixels from the top left, as the window library gives them.
/// </summary>
public sealed class WindowInputQueue
{
    private readonly List<Event> mEvents = [];
    private Vector2 mPointer;

    /// <param name="pointer">Where the pointer is when the queue starts, for a button event before any motion.</param>
    public WindowInputQueue(Vector2 pointer) => mPointer = pointer;

    /// <summary>Events waiting for the next delivery.</summary>
    public int Count => mEvents.Count;

    public void PointerMoved(float x, float y)
    {
        mPointer = new Vector2(x, y);
        mEvents.Add(new Event(Kind.Move, mPointer));
    }

    /// <summary>The left button, pressed or let go where the pointer last moved to.</summary>
    public void Button(bool down) => mEvents.Add(new Event(down ? Kind.Press : Kind.Release, mPointer));

    public void Scrolled(float notches) => mEvents.Add(new Event(Kind.Wheel, mPointer, Notches: notches));

    public void KeyChanged(Key key, bool down) => mEvents.Add(new Event(down ? Kind.KeyDown : Kind.KeyUp, mPointer, key));

    /// <summary>A held key's repeat, which the engine sees as the key let go and pressed again.</summary>
    public void KeyRepeated(Key key) => mEvents.Add(new Event(Kind.KeyRepeat, mPointer, key));

    /// <summary>Text typed, in its place among the keys.</summary>
    public void Typed(string text) => mEvents.Add(new Event(Kind.Text, mPointer, Text: text));

    /// <summary>
    /// Reports every waiting event to <paramref name="input"/> in order and forgets them. The engine's input takes one
    /// change of the button a frame, so a press and release reported together show over two frames.
    /// </summary>
    /// <param name="windowHeight">The window's height in the same pixels, to turn positions y up.</param>
    public void DeliverTo(InputState input, float windowHeight)
    {
        foreach (var e in mEvents)
        {
            var at = new Vector2(e.At.X, windowHeight - e.At.Y);
            switch (e.What)
            {
                case Kind.Move:
                    input.ReportPointerMove(at);
                    break;
                case Kind.Press or Kind.Release:
                    input.ReportPointerButton(e.What == Kind.Press, at);
                    break;
                case Kind.Wheel:
                    input.ReportWheel(e.Notches);
                    break;
                case Kind.KeyDown or Kind.KeyUp:
                    input.ReportKey(e.Key, e.What == Kind.KeyDown);
                    break;
                case Kind.KeyRepeat:
                    input.ReportKey(e.Key, false);
                    input.ReportKey(e.Key, true);
                    break;
                case Kind.Text:
                    input.ReportText(e.Text ?? "");
                    break;
            }
        }
        mEvents.Clear();
    }

    private enum Kind
    {
        Move,
        Press,
        Release,
        Wheel,
        KeyDown,
        KeyUp,
        KeyRepeat,
        Text,
    }

    private readonly record struct Event(Kind What, Vector2 At, Key Key = Key.None, float Notches = 0f, string? Text = null);
}
