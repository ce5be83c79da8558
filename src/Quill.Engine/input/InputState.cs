using System.Numerics;

namespace Quill.Engine;

/// <summary>
/// Pointer, keys and wheel for one frame. The host reports events as they come; each frame sees them from its
/// start. The left mouse button is both the pointer button and touch 0, Escape is the back key, and the wheel
/// scrolls (and stands in for pinch). A press and release within one frame still show as a press in that frame
/// and a release in the next, and a release that the pointer moved to, since the last frame and away from its press,
/// shows the move in a frame of its own first, so that a quick drag is a drag. Every key press, repeat and typed character of a frame is
/// also kept in order in <see cref="Strokes"/>, with the modifiers held at that moment, so that a burst of keys
/// between two frames is all there; keys that came before a press or release are read in a frame before it, so
/// that a field the press takes the focus from has had them all. Positions are pixels from the bottom left, y up.
/// </summary>
public sealed class InputState
{
    private readonly Queue<(bool Down, Vector2 Position, int StrokesBefore)> mButtonEvents = new();
    private readonly HashSet<Key> mHeld = [];
    private readonly HashSet<Key> mPressedPending = [];
    private readonly HashSet<Key> mReleasedPending = [];
    private readonly HashSet<Key> mPressed = [];
    private readonly HashSet<Key> mReleased = [];
    private readonly List<KeyStroke> mStrokesPending = [];
    private readonly List<KeyStroke> mStrokes = [];
    private Vector2 mReportedPosition;
    private Vector2 mPreviousPosition;
    private float mWheelPending;
    private double mClock;
    private double mLastPressTime = double.NegativeInfinity;
    private double mLastFrameTime;
    private Vector2 mLastPressPosition;
    private Vector2 mPressPosition;
    private int mTapCount;
    private bool mHeldPointer;
    private bool mWithheldPointer;
    private bool mWithheldWheel;
    private bool mWithheldText;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta
    {
        get => mWithheldPointer ? Vector2.Zero : field;
        private set;
    }

    public bool PointerHeld => mHeldPointer && !mWithheldPointer;

    public bool PointerPressed
    {
        get => field && !mWithheldPointer;
        private set;
    }

    public bool PointerReleased
    {
        get => field && !mWithheldPointer;
        private set;
    }

    /// <summary>Wheel notches this frame; positive is away from the user.</summary>
    public float Wheel
    {
        get => mWithheldWheel ? 0f : field;
        private set;
    }

    /// <summary>Text typed this frame, in order.</summary>
    public string TypedText
    {
        get => mWithheldText ? string.Empty : field;
        private set;
    } = string.Empty;

    /// <summary>
    /// The key presses (repeats included) and typed text of this frame, in the order they came: what a text field
    /// reads, so that two presses of one key between frames are two edits.
    /// </summary>
    public IReadOnlyList<KeyStroke> Strokes => mWithheldText ? [] : mStrokes;

    /// <summary>Whether the host has a pointer inside the window at all.</summary>
    public bool PointerPresent { get; set; } = true;

    /// <summary>A press this soon after the last one (seconds) and this near it (pixels) adds to the tap count.</summary>
    public const double MultiTapSeconds = 0.4;

    public const float MultiTapPixels = 24f;

    /// <summary>
    /// A release at least this far (pixels) from where its press came down, that the pointer moved to since the last
    /// frame, first shows that move in a frame of its own; a finger's small wobble as it lifts does not.
    /// </summary>
    public const float MovedReleasePixels = 4f;

    public bool BackPressed => mPressed.Contains(Key.Escape);

    public int TouchCount => PointerHeld || PointerReleased ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "Only touch 0 is down.");
        }
        var phase = PointerPressed ? TouchPhase.Began
            : PointerReleased ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, PointerPosition, PointerDelta, phase, (float)mLastFrameTime, mTapCount, mPressPosition);
    }

    public bool GetKey(Key key) => mHeld.Contains(key);

    public bool GetKeyDown(Key key) => mPressed.Contains(key);

    public bool GetKeyUp(Key key) => mReleased.Contains(key);

    /// <summary>Mouse buttons: 0 is the left, which is the pointer; others are not read.</summary>
    public bool GetMouseButton(int button) => button == 0 && PointerHeld;

    public bool GetMouseButtonDown(int button) => button == 0 && PointerPressed;

    public bool GetMouseButtonUp(int button) => button == 0 && PointerReleased;

    /// <summary>
    /// Hides, for the rest of this frame, what an overlay above the game has taken: the pointer (its press, hold and
    /// release), the wheel, or the typed text and the editing keys.
    /// </summary>
    public void Withhold(bool pointer, bool wheel, bool text)
    {
        mWithheldPointer |= pointer;
        mWithheldWheel |= wheel || pointer;
        mWithheldText |= text;
        if (text)
        {
            foreach (var key in (ReadOnlySpan<Key>)[Key.Backspace, Key.Delete, Key.Enter, Key.Left, Key.Right, Key.Home, Key.End, Key.Space])
            {
                mPressed.Remove(key);
            }
        }
    }

    // Host side.

    public void ReportPointerMove(Vector2 position) => mReportedPosition = position;

    public void ReportPointerButton(bool down, Vector2 position)
    {
        mReportedPosition = position;
        mButtonEvents.Enqueue((down, position, mStrokesPending.Count));
    }

    public void ReportWheel(float notches) => mWheelPending += notches;

    public void ReportKey(Key key, bool down)
    {
        if (down)
        {
            var stroke = new KeyStroke(key, "", Held(Key.LeftControl, Key.RightControl), Held(Key.LeftShift, Key.RightShift));
            if (mHeld.Add(key) || mReleasedPending.Contains(key))
            {
                mPressedPending.Add(key);
                mStrokesPending.Add(stroke);
            }
        }
        else if (mHeld.Remove(key))
        {
            mReleasedPending.Add(key);
        }
    }

    public void ReportText(string text)
    {
        if (text.Length == 0)
        {
            return;
        }
        mStrokesPending.Add(new KeyStroke(Key.None, text, Held(Key.LeftControl, Key.RightControl), Held(Key.LeftShift, Key.RightShift)));
    }

    private bool Held(Key a, Key b) => mHeld.Contains(a) || mHeld.Contains(b);

    /// <summary>Forgets everything held, as when the window loses the pointer or the app pauses.</summary>
    public void ReleaseAll(Vector2 position)
    {
        if (mHeldPointer)
        {
            mButtonEvents.Enqueue((false, position, mStrokesPending.Count));
        }
        foreach (var key in mHeld)
        {
            mReleasedPending.Add(key);
        }
        mHeld.Clear();
    }

    internal void BeginFrame(double realtime)
    {
        mLastFrameTime = realtime - mClock;
        mClock = realtime;
        mWithheldPointer = false;
        mWithheldWheel = false;
        mWithheldText = false;
        PointerPressed = false;
        PointerReleased = false;
        // One change of the button per frame, so a click within a frame is seen as down, then up.
        var position = mReportedPosition;
        if (mButtonEvents.TryPeek(out var next) && next.StrokesBefore > 0)
        {
            // Keys came before the next press or release: this frame reads them with the pointer where it was, and
            // the press comes in the next, so that whatever had the keys' focus has them before the press moves it.
            position = mPreviousPosition;
        }
        else if (mButtonEvents.TryPeek(out next) && !next.Down && mHeldPointer && next.Position != mPreviousPosition
            && Vector2.Distance(next.Position, mPressPosition) >= MovedReleasePixels)
        {
            // The pointer moved while held and was let go before this frame: this frame shows it moved, held, and
            // the next one lets go where it is.
            position = next.Position;
        }
        else if (mButtonEvents.Count > 0)
        {
            var (down, at, _) = mButtonEvents.Dequeue();
            position = mButtonEvents.Count > 0 || !down ? at : mReportedPosition;
            if (down && !mHeldPointer)
            {
                mHeldPointer = true;
                PointerPressed = true;
                mPreviousPosition = at;
                CountTap(at);
            }
            else if (!down && mHeldPointer)
            {
                mHeldPointer = false;
                PointerReleased = true;
            }
        }
        PointerDelta = PointerPressed ? Vector2.Zero : position - mPreviousPosition;
        PointerPosition = position;
        mPreviousPosition = position;

        Wheel = mWheelPending;
        mWheelPending = 0f;
        // The strokes up to the next button change still to come; those after it wait for its frame.
        var strokes = mButtonEvents.TryPeek(out next) ? next.StrokesBefore : mStrokesPending.Count;
        mStrokes.Clear();
        mStrokes.AddRange(mStrokesPending.Take(strokes));
        mStrokesPending.RemoveRange(0, strokes);
        if (strokes > 0 && mButtonEvents.Count > 0)
        {
            var waiting = mButtonEvents.ToArray();
            mButtonEvents.Clear();
            foreach (var (down, at, before) in waiting)
            {
                mButtonEvents.Enqueue((down, at, before - strokes));
            }
        }
        TypedText = string.Concat(mStrokes.Where(s => s.Key == Key.None).Select(s => s.Text));

        mPressed.Clear();
        mReleased.Clear();
        if (mPressedPending.Count > 0)
        {
            mPressed.UnionWith(mPressedPending);
            mPressedPending.Clear();
        }
        if (mReleasedPending.Count > 0)
        {
            mReleased.UnionWith(mReleasedPending);
            mReleasedPending.Clear();
        }
    }

    private void CountTap(Vector2 at)
    {
        var again = mClock - mLastPressTime <= MultiTapSeconds && Vector2.Distance(at, mLastPressPosition) <= MultiTapPixels;
        mTapCount = again ? mTapCount + 1 : 1;
        mLastPressTime = mClock;
        mLastPressPosition = at;
        mPressPosition = at;
    }
}
