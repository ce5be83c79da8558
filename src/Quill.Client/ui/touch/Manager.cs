/*
 * Reads the frame's touches in LateUpdate, sends one finger to OneFinger and two to TwoFingers,
 * and lets the touch phase pick the Calculate step that raises the matching handlers. The steps
 * share state kept between frames: press start points, last positions, the two-finger distance,
 * and the deadlines for tap, double tap and long press. A press sets that state and later phases
 * read it, so the order of steps within a phase matters. Handler lists are static arrays that Add
 * and Remove replace and Raise walks.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace DAXFW.Touch;

using EngineTouch = Quill.Engine.Touch;

/// <summary>
/// Turns the fingers on the screen into gestures: start, move, rest, release, tap, double tap, long press and
/// swipes of one finger, and start, move, rest, pinch and rotation of two. Handlers belong to the class, so a
/// screen may register before the manager wakes; every frame's fingers come as fresh <see cref="Info"/> records.
/// </summary>
public sealed class Manager : DAXFW.Common.Singleton<Manager>
{
    public delegate void SingleAction(Info finger);

    /// <summary>
    /// The meaning of distance depends on the gesture: pinch passes the change in finger distance,
    /// the others the distance itself. Rotation is 0 except for the rotation gesture.
    /// </summary>
    public delegate void DoubleAction(Info finger1, Info finger2, float distance, float rotation);

    /// <summary>
    /// These arrays are never changed in place; each registration or removal swaps in a new one, so
    /// a reader can walk the array it holds without a lock.
    /// </summary>
    private static SingleAction[] eventSwipe = [];
    private static SingleAction[] eventSwipeUp = [];
    private static SingleAction[] eventSwipeDown = [];
    private static SingleAction[] eventSwipeRight = [];
    private static SingleAction[] eventSwipeLeft = [];
    private static SingleAction[] eventMove = [];
    private static SingleAction[] eventStart = [];
    private static SingleAction[] eventStationary = [];
    private static SingleAction[] eventRelease = [];
    private static SingleAction[] eventTap = [];
    private static SingleAction[] eventDoubleTap = [];
    private static SingleAction[] eventLongPress = [];
    private static DoubleAction[] eventMoveTwo = [];
    private static DoubleAction[] eventStartTwo = [];
    private static DoubleAction[] eventStopTwo = [];
    private static DoubleAction[] eventPinch = [];
    private static DoubleAction[] eventRotation = [];

    public int minMoveToSwipe = 50;
    public float timeLongTouch = 1.0f;
    /// <summary>
    /// Half the side of the square, in pixels, within which two positions count as the same for
    /// tap, double tap and long press.
    /// </summary>
    public float offsetTouch = 11.0f;
    /// <summary>
    /// Seconds counted from the first press, not from its release, in which a second press makes a
    /// double tap.
    /// </summary>
    public float elapsedTimeDoubleTap = 0.3f;
    /// <summary>
    /// Seconds from press to release that still make a tap. It also sets how long a tap is held
    /// back while double-tap handlers exist.
    /// </summary>
    public float elapsedTimeTap = 0.35f;
    /// <summary>
    /// In degrees, measured between the line joining the fingers and their relative motion, not the
    /// angle turned since the start.
    /// </summary>
    public float minAngleRotation = 50.0f;

    private Vector2 initPosition;
    private Vector2 lastPosition;
    private Vector2 lastPositionToDelta;
    private Vector2 initPositionB;
    private Vector2 lastPositionToDeltaB;
    /// <summary>
    /// The base for pinch values. Start and rest frames set it but moves do not, so a pinch reports
    /// the change since the last of those.
    /// </summary>
    private float initDistance;
    private float timeTap;
    private float timeDoubleTap;
    private float timeLongTap;
    /// <summary>
    /// True while a finished tap waits in tapInfo for its deadline to pass without a double tap.
    /// </summary>
    private bool simpleTap;
    private Info? tapInfo;

    public static void RegisterSwipe(SingleAction a) => Add(ref eventSwipe, a);

    public static void RegisterSwipeUp(SingleAction a) => Add(ref eventSwipeUp, a);

    public static void RegisterSwipeDown(SingleAction a) => Add(ref eventSwipeDown, a);

    public static void RegisterSwipeRight(SingleAction a) => Add(ref eventSwipeRight, a);

    public static void RegisterSwipeLeft(SingleAction a) => Add(ref eventSwipeLeft, a);

    public static void RegisterMove(SingleAction a) => Add(ref eventMove, a);

    public static void RegisterStart(SingleAction a) => Add(ref eventStart, a);

    public static void RegisterStationary(SingleAction a) => Add(ref eventStationary, a);

    public static void RegisterRelease(SingleAction a) => Add(ref eventRelease, a);

    public static void RegisterTap(SingleAction a) => Add(ref eventTap, a);

    public static void RegisterDoubleTap(SingleAction a) => Add(ref eventDoubleTap, a);

    public static void RegisterLongPress(SingleAction a) => Add(ref eventLongPress, a);

    public static void RegisterStartTwo(DoubleAction a) => Add(ref eventStartTwo, a);

    public static void RegisterMoveTwo(DoubleAction a) => Add(ref eventMoveTwo, a);

    public static void RegisterStopTwo(DoubleAction a) => Add(ref eventStopTwo, a);

    public static void RegisterPinch(DoubleAction a) => Add(ref eventPinch, a);

    public static void RegisterRotation(DoubleAction a) => Add(ref eventRotation, a);

    public static void UnRegisterSwipe(SingleAction a) => Remove(ref eventSwipe, a);

    public static void UnRegisterSwipeUp(SingleAction a) => Remove(ref eventSwipeUp, a);

    public static void UnRegisterSwipeDown(SingleAction a) => Remove(ref eventSwipeDown, a);

    public static void UnRegisterSwipeRight(SingleAction a) => Remove(ref eventSwipeRight, a);

    public static void UnRegisterSwipeLeft(SingleAction a) => Remove(ref eventSwipeLeft, a);

    public static void UnRegisterMove(SingleAction a) => Remove(ref eventMove, a);

    public static void UnRegisterStart(SingleAction a) => Remove(ref eventStart, a);

    public static void UnRegisterStationary(SingleAction a) => Remove(ref eventStationary, a);

    public static void UnRegisterRelease(SingleAction a) => Remove(ref eventRelease, a);

    public static void UnRegisterTap(SingleAction a) => Remove(ref eventTap, a);

    public static void UnRegisterDoubleTap(SingleAction a) => Remove(ref eventDoubleTap, a);

    public static void UnRegisterLongPress(SingleAction a) => Remove(ref eventLongPress, a);

    public static void UnRegisterStartTwo(DoubleAction a) => Remove(ref eventStartTwo, a);

    public static void UnRegisterMoveTwo(DoubleAction a) => Remove(ref eventMoveTwo, a);

    public static void UnRegisterStopTwo(DoubleAction a) => Remove(ref eventStopTwo, a);

    public static void UnRegisterPinch(DoubleAction a) => Remove(ref eventPinch, a);

    public static void UnRegisterRotation(DoubleAction a) => Remove(ref eventRotation, a);

    /// <summary>Forgets every handler of every gesture, whoever registered it.</summary>
    public static void UnRegisterAll()
    {
        // Each list is swapped on its own. A raise already under way finishes with the array it
        // was given.
        Interlocked.Exchange(ref eventSwipe, []);
        Interlocked.Exchange(ref eventSwipeUp, []);
        Interlocked.Exchange(ref eventSwipeDown, []);
        Interlocked.Exchange(ref eventSwipeRight, []);
        Interlocked.Exchange(ref eventSwipeLeft, []);
        Interlocked.Exchange(ref eventMove, []);
        Interlocked.Exchange(ref eventStart, []);
        Interlocked.Exchange(ref eventStationary, []);
        Interlocked.Exchange(ref eventRelease, []);
        Interlocked.Exchange(ref eventTap, []);
        Interlocked.Exchange(ref eventDoubleTap, []);
        Interlocked.Exchange(ref eventLongPress, []);
        Interlocked.Exchange(ref eventMoveTwo, []);
        Interlocked.Exchange(ref eventStartTwo, []);
        Interlocked.Exchange(ref eventStopTwo, []);
        Interlocked.Exchange(ref eventPinch, []);
        Interlocked.Exchange(ref eventRotation, []);
    }

    /// <summary>True when a ray from the camera through the screen point first hits <paramref name="trans"/>.</summary>
    public bool IsSelected(Vector2 pos, Transform trans, Camera camera)
    {
        // Only the first hit counts, so an object in front of the target hides it, and a hit on
        // any other transform gives false.
        var ray = camera.ScreenPointToRay(pos);
        return Physics.Raycast(ray, out var hit) && ReferenceEquals(hit.Transform, trans);
    }

    /// <summary>Whether <paramref name="posA"/> lies in the square of half side <see cref="offsetTouch"/> around <paramref name="posB"/>.</summary>
    public bool IsSamePosition(Vector2 posA, Vector2 posB) =>
        posB.X - offsetTouch <= posA.X && posA.X <= posB.X + offsetTouch
        && posB.Y - offsetTouch <= posA.Y && posA.Y <= posB.Y + offsetTouch;

    /// <summary>
    /// Only this instance's positions are set here; the static handler lists keep what was
    /// registered earlier.
    /// </summary>
    protected override void OnSingletonAwake()
    {
        initPosition = Vector2.Zero;
        lastPosition = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        // Fingers are handled before the waiting tap is checked, so a second press in this frame
        // can still cancel it.
        TouchDetection();
        if (Time.Now > timeTap && eventTap.Length > 0 && simpleTap)
        {
            simpleTap = false;
            Raise(eventTap, tapInfo!);
        }
    }

    /// <summary>Reads this frame's fingers from the engine and raises their gestures.</summary>
    public void TouchDetection()
    {
        var count = Input.TouchCount;
        // Three slots are enough to tell two fingers from more: with five fingers the span has
        // length 3, and the overload raises nothing.
        Span<EngineTouch> touches = stackalloc EngineTouch[Math.Min(count, 3)];
        for (var i = 0; i < touches.Length; i++)
        {
            touches[i] = Input.GetTouch(i);
        }
        TouchDetection(touches);
    }

    /// <summary>Raises the gestures of the given fingers as this frame's; one or two are understood, others are ignored.</summary>
    public void TouchDetection(ReadOnlySpan<EngineTouch> touches)
    {
        if (touches.Length == 1)
        {
            OneFinger(touches[0]);
        }
        else if (touches.Length == 2)
        {
            TwoFingers(touches[0], touches[1]);
        }
    }

    private void OneFinger(EngineTouch touch)
    {
        // The record copies initPosition before the phase is handled, so an ending touch still
        // carries its start point to the swipe and release steps.
        var info = CreateTouchInfoClass(touch.Position, initPosition, touch.Position - lastPositionToDelta);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                CalculateStart(info);
                break;
            case TouchPhase.Moved:
                CalculateMove(info);
                break;
            case TouchPhase.Stationary:
                CalculateStationary(info);
                break;
            case TouchPhase.Ended:
                CalculateSwipe(info);
                CalculateRelease(info);
                // The start is cleared only after CalculateRelease, which saves it as lastPosition
                // for the double-tap check.
                initPosition = Vector2.Zero;
                break;
            default:
                break;
        }
        lastPositionToDelta = touch.Position;
    }

    private void TwoFingers(EngineTouch a, EngineTouch b)
    {
        var infoA = CreateTouchInfoClass(a.Position, initPosition, a.Position - lastPositionToDelta);
        var infoB = CreateTouchInfoClass(b.Position, initPositionB, b.Position - lastPositionToDeltaB);
        // One phase is chosen for the pair: a new finger outranks a move, and a move outranks
        // rest, so one moving and one resting finger count as a move.
        if (a.Phase == TouchPhase.Began || b.Phase == TouchPhase.Began)
        {
            // False means no handler wants the two-finger start, and the first finger is then
            // treated as a single one. Moves fall back in the same way.
            if (!CalculateStartTwoFinger(infoA, infoB))
            {
                CalculateStart(infoA);
            }
        }
        else if (a.Phase == TouchPhase.Moved || b.Phase == TouchPhase.Moved)
        {
            if (!CalculateMoveTwoFinger(infoA, infoB))
            {
                CalculateMove(infoA);
            }
        }
        else if (a.Phase == TouchPhase.Stationary || b.Phase == TouchPhase.Stationary)
        {
            CalculateStationaryTwoFinger(infoA, infoB);
        }
        // Endings are checked apart from the chain above, so one finger may lift in the same frame
        // in which the other moves. Only the first finger raises a release.
        if (a.Phase == TouchPhase.Ended)
        {
            CalculateRelease(infoA);
            initPosition = Vector2.Zero;
        }
        if (b.Phase == TouchPhase.Ended)
        {
            initPositionB = Vector2.Zero;
            initDistance = 0;
        }
        lastPositionToDelta = a.Position;
        lastPositionToDeltaB = b.Position;
    }

    private static Info CreateTouchInfoClass(Vector2 pos, Vector2 initPos, Vector2 deltaPos)
    {
        // Direction runs from the press start to the current point, while speed uses this frame's
        // step: a step of (3, 4) in 0.02 seconds gives 250 pixels a second. A zero offset or zero
        // frame time gives zero, which avoids dividing by zero.
        var dt = Time.DeltaTime;
        var offset = pos - initPos;
        return new Info
        {
            currentPosition = pos,
            initPosition = initPos,
            deltaPosition = deltaPos,
            direction = offset == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(offset),
            speed = dt > 0 ? deltaPos.Length() / dt : 0,
        };
    }

    private void CalculateStart(Info info)
    {
        // The start is where the pointer is, not the record's position, which still holds the last frame's.
        initPosition = Input.MousePosition;
        var now = Time.Now;
        Raise(eventStart, info);
        if (eventTap.Length > 0)
        {
            timeTap = now + elapsedTimeTap;
        }
        if (eventDoubleTap.Length > 0)
        {
            // With the default times, a press at 10.0 opens a window until 10.3. A press at 10.2
            // near the previous start raises the double tap and drops the waiting single tap; a
            // later or more distant press opens a new window.
            if (now <= timeDoubleTap && IsSamePosition(info.currentPosition, lastPosition))
            {
                Raise(eventDoubleTap, info);
                simpleTap = false;
            }
            else
            {
                timeDoubleTap = now + elapsedTimeDoubleTap;
            }
        }
        if (eventLongPress.Length > 0)
        {
            simpleTap = false;
            timeLongTap = now + timeLongTouch;
        }
    }

    private static void CalculateMove(Info info) => Raise(eventMove, info);

    private void CalculateStationary(Info info)
    {
        // The finger must rest near its start after the deadline. The check runs on every resting
        // frame, so a held finger can raise the gesture repeatedly.
        if (eventLongPress.Length > 0 && IsSamePosition(initPosition, info.currentPosition) && Time.Now > timeLongTap)
        {
            Raise(eventLongPress, info);
        }
        Raise(eventStationary, info);
    }

    private void CalculateSwipe(Info info)
    {
        // The start and end points are compared per axis. With a start at X 100 and a minimum of
        // 50, X 150 is a swipe right and anything below 50 a swipe left. A diagonal raises one
        // gesture for each axis, and then the general swipe once.
        float m = minMoveToSwipe;
        var c = info.currentPosition;
        var s = info.initPosition;
        var any = false;
        if (c.X >= s.X + m)
        {
            Raise(eventSwipeRight, info);
            any = true;
        }
        if (c.X < s.X - m)
        {
            Raise(eventSwipeLeft, info);
            any = true;
        }
        if (c.Y >= s.Y + m)
        {
            Raise(eventSwipeUp, info);
            any = true;
        }
        if (c.Y < s.Y - m)
        {
            Raise(eventSwipeDown, info);
            any = true;
        }
        if (any)
        {
            Raise(eventSwipe, info);
        }
    }

    private void CalculateRelease(Info info)
    {
        Raise(eventRelease, info);
        if (eventTap.Length > 0 && Time.Now <= timeTap && IsSamePosition(info.currentPosition, info.initPosition))
        {
            // With double-tap handlers the tap cannot be raised yet, because a second press may
            // follow. LateUpdate raises it once timeTap has passed: a press at 10.0 released at
            // 10.1 is reported after 10.35.
            if (eventDoubleTap.Length > 0)
            {
                tapInfo = info;
                simpleTap = true;
            }
            else
            {
                Raise(eventTap, info);
            }
        }
        lastPosition = initPosition;
        timeLongTap = 0;
    }

    private bool CalculateStartTwoFinger(Info a, Info b)
    {
        var d = Vector2.Distance(a.currentPosition, b.currentPosition);
        // The start state is stored even when no start handler exists, because later pinch moves
        // measure from it.
        initDistance = d;
        initPosition = a.currentPosition;
        initPositionB = b.currentPosition;
        if (eventStartTwo.Length == 0)
        {
            return false;
        }
        Raise(eventStartTwo, a, b, d, 0);
        return true;
    }

    private bool CalculateMoveTwoFinger(Info a, Info b)
    {
        if (eventPinch.Length == 0 && eventRotation.Length == 0 && eventMoveTwo.Length == 0)
        {
            return false;
        }
        var d = Vector2.Distance(a.currentPosition, b.currentPosition);
        // A move that keeps the fingers' distance is no pinch: listeners hear only of a change.
        if (eventPinch.Length > 0 && d != initDistance)
        {
            // Positive when the fingers spread. From a start distance of 200, a move to 260 passes
            // 60, and a following move to 250 passes 50.
            Raise(eventPinch, a, b, d - initDistance, 0);
        }
        if (eventRotation.Length > 0)
        {
            var to = b.currentPosition - a.currentPosition;
            // This is how the second finger moved relative to the first in this frame. Moving
            // straight apart gives an angle of 0 and no rotation.
            var from = b.deltaPosition - a.deltaPosition;
            if (AngleDegrees(from, to) > minAngleRotation)
            {
                // The value is a cross product, not an angle; its sign tells the side of the turn.
                // With the second finger 100 to the right and moving up by 5, it is 0 * 0 - 5 *
                // 100 = -500, so counterclockwise is negative.
                Raise(eventRotation, a, b, d, (from.X * to.Y) - (from.Y * to.X));
            }
        }
        if (eventMoveTwo.Length > 0)
        {
            Raise(eventMoveTwo, a, b, d, 0);
        }
        return true;
    }

    private void CalculateStationaryTwoFinger(Info a, Info b)
    {
        var d = Vector2.Distance(a.currentPosition, b.currentPosition);
        // Resting makes the current distance the new pinch base.
        initDistance = d;
        if (eventStopTwo.Length > 0)
        {
            Raise(eventStopTwo, a, b, d, 0);
        }
    }

    private static float AngleDegrees(Vector2 from, Vector2 to)
    {
        // The result lies between 0 and 180 degrees and has no sign. Fingers with no relative
        // motion give a zero vector, which has no angle, so 0 is returned.
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15f)
        {
            return 0;
        }
        // Rounding can push the quotient slightly past 1, where Acos would return NaN.
        var cos = Math.Clamp(Vector2.Dot(from, to) / lengths, -1f, 1f);
        return MathF.Acos(cos) * 57.29578f;
    }

    private static void Raise(SingleAction[] handlers, Info info)
    {
        // A handler that registers or unregisters during the loop replaces the static list, not
        // this array, so the change takes effect at the next raise.
        foreach (var h in handlers)
        {
            h(info);
        }
    }

    private static void Raise(DoubleAction[] handlers, Info a, Info b, float distance, float rotation)
    {
        foreach (var h in handlers)
        {
            h(a, b, distance, rotation);
        }
    }

    private static void Add<T>(ref T[] list, T handler)
        where T : Delegate
    {
        T[] seen, next;
        do
        {
            // The swap succeeds only if the list is still the array that was read; otherwise
            // another thread changed it, and the copy is made again. Duplicates are kept, so a
            // handler added twice runs twice.
            seen = Volatile.Read(ref list);
            next = [.. seen, handler];
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref list, next, seen), seen));
    }

    private static void Remove<T>(ref T[] list, T handler)
        where T : Delegate
    {
        T[] seen, next;
        do
        {
            seen = Volatile.Read(ref list);
            // Delegates match by method and target, so pass the same delegate that was registered.
            // Only the first match goes, and an unknown handler changes nothing.
            var i = Array.IndexOf(seen, handler);
            if (i < 0)
            {
                return;
            }
            next = [.. seen[..i], .. seen[(i + 1)..]];
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref list, next, seen), seen));
    }
}
