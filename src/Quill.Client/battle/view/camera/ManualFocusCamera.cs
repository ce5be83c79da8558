/*
 * Turns drag events into a local offset of the camera's first child. One finger pans; two fingers
 * change a zoom fraction that sets the depth and also scales both the pan speed and the pan
 * limits. BeginDrag assigns fingers to two slots, Drag routes movement to panning or to Pinch, and
 * PointerUp frees the slot. Pan stays at zero until a pinch has raised the zoom, and input other
 * than a release is ignored outside manual focus mode.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>
/// Lets the player pan and zoom the battle camera's lens with one or two fingers while the focus mode is manual:
/// two fingers set how far in the lens sits, and the pan reaches further the further in it is.
/// </summary>
public sealed class ManualFocusCamera : Component, IBeginDragHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>
    /// Pan limits at full zoom; they are multiplied by the zoom fraction, so at 0.5 the horizontal
    /// range is -7.5 to 7.5.
    /// </summary>
    public const float MIN_VERTICAL = -5f;
    public const float MAX_VERTICAL = 5f;
    public const float MIN_HORIZONTAL = -15f;
    public const float MAX_HORIZONTAL = 15f;
    /// <summary>
    /// Depth reached at full zoom, indexed by the manager's stage type.
    /// </summary>
    public static readonly float[] MAX_CAMERA_DISTANCE = [20f, 40f, 40f, 40f, 40f, 40f];

    // A pinch that moves further than this in one event is a jump, not a pinch.
    private const float MaxPinchStep = 60f;
    private const float PanRate = 0.1f;
    private const float ZoomRate = 0.01f;

    private Vector2 _prevPoint;
    private Vector2 _newPoint;
    private Vector2 _screenTravel;
    /// <summary>
    /// Holds a pointer id, with -1 marking a free slot.
    /// </summary>
    private int _currentMainFinger = -1;
    private int _currentSecondFinger = -1;
    private Vector2 _posA;
    private Vector2 _posB;
    private Transform? _cameraTrans;
    private float _previousDistance = -1f;
    private float _distance;
    private float _pinchDelta;
    private float _horizontalPos;
    private float _verticalPos;
    /// <summary>
    /// Zoom fraction: zero after Reset, otherwise kept strictly between 0 and 1 by Pinch.
    /// </summary>
    private float _distanceCam;

    public static ManualFocusCamera? instance { get; private set; }

    public float Zoom => _distanceCam;

    public Vector2 Pan => new(_horizontalPos, _verticalPos);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this component, so destroying an older instance
        // does not drop a newer one.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// False when no manager exists, which also turns the gestures off.
    /// </summary>
    private static bool IsManual => CameraManager.instance?.focusMode == CameraManager.FocusMode.Manual;

    protected override void Update()
    {
        // Looked up here until found, since the camera or its child may not exist yet when this
        // component wakes.
        if (_cameraTrans is null && CameraManager.instance?.mCamera is { } camera && camera.Transform.ChildCount > 0)
        {
            _cameraTrans = camera.Transform.GetChild(0);
        }
    }

    /// <summary>
    /// Recentres the lens and clears pan and zoom, but leaves the finger slots as they are.
    /// </summary>
    public void Reset()
    {
        if (_cameraTrans is not null)
        {
            _cameraTrans.LocalPosition = Vector3.Zero;
        }
        _horizontalPos = _verticalPos = _distanceCam = _distance = _pinchDelta = 0f;
        _previousDistance = -1f;
    }

    public void OnBeginDrag(PointerEventData eventData) => BeginDrag(eventData.PointerId, eventData.Position);

    public void OnDrag(PointerEventData eventData) => Drag(eventData.PointerId, eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => PointerUp(eventData.PointerId);

    public void BeginDrag(int pointer, Vector2 position)
    {
        if (!IsManual)
        {
            return;
        }
        if (_currentMainFinger == -1)
        {
            _currentMainFinger = pointer;
            _prevPoint = position;
            _posA = position;
        }
        else if (_currentSecondFinger == -1)
        {
            _currentSecondFinger = pointer;
            _posB = position;
            // Sets the baseline spread, so the first pinch event measures only movement made since
            // the second finger joined. A third finger finds no free slot and is ignored.
            _previousDistance = Vector2.Distance(_posA, _posB);
        }
    }

    public void Drag(int pointer, Vector2 position)
    {
        if (!IsManual || _cameraTrans is null)
        {
            return;
        }
        if (pointer == _currentMainFinger && _currentSecondFinger == -1)
        {
            _newPoint = position;
            _screenTravel = _newPoint - _prevPoint;
            _prevPoint = _newPoint;
            // Subtracting moves the lens against the finger. At zoom 0.5, a 20-pixel drag to the
            // right shifts it 20 * 0.5 * 0.1 = 1 unit left.
            _horizontalPos = Math.Clamp(_horizontalPos - _screenTravel.X * _distanceCam * PanRate, _distanceCam * MIN_HORIZONTAL, _distanceCam * MAX_HORIZONTAL);
            _verticalPos = Math.Clamp(_verticalPos - _screenTravel.Y * _distanceCam * PanRate, _distanceCam * MIN_VERTICAL, _distanceCam * MAX_VERTICAL);
            ClampPan();
            _cameraTrans.LocalPosition = new Vector3(_horizontalPos, _verticalPos, _cameraTrans.LocalPosition.Z);
            return;
        }
        if (pointer == _currentMainFinger)
        {
            _posA = position;
        }
        else if (pointer == _currentSecondFinger)
        {
            _posB = position;
        }
        else
        {
            return;
        }
        if (_currentSecondFinger != -1)
        {
            Pinch();
        }
    }

    private void Pinch()
    {
        _distance = Vector2.Distance(_posA, _posB);
        _pinchDelta = _distance - _previousDistance;
        // Stored before the jump test, so a rejected jump still becomes the baseline and the next
        // event is measured from the new spread.
        _previousDistance = _distance;
        if (MathF.Abs(_pinchDelta) > MaxPinchStep)
        {
            return;
        }
        var zoom = _distanceCam + _pinchDelta * ZoomRate;
        // A step past either end is dropped, not clamped: at 0.98, a spread of 5 more pixels would
        // give 1.03, so the zoom stays at 0.98.
        if (zoom <= 0f || zoom >= 1f)
        {
            return;
        }
        _distanceCam = zoom;
        // Zooming out narrows the limits, so the pan must be pulled in: a horizontal pan of 7 at
        // zoom 0.5 becomes 6 at zoom 0.4.
        ClampPan();
        // Keeps the index inside the table for any stage type; a missing manager counts as stage
        // 0.
        var stage = Math.Clamp(CameraManager.instance?.stageType ?? 0, 0, MAX_CAMERA_DISTANCE.Length - 1);
        _cameraTrans!.LocalPosition = new Vector3(_horizontalPos, _verticalPos, _distanceCam * MAX_CAMERA_DISTANCE[stage]);
    }

    private void ClampPan()
    {
        _horizontalPos = Math.Clamp(_horizontalPos, _distanceCam * MIN_HORIZONTAL, _distanceCam * MAX_HORIZONTAL);
        _verticalPos = Math.Clamp(_verticalPos, _distanceCam * MIN_VERTICAL, _distanceCam * MAX_VERTICAL);
    }

    /// <summary>
    /// Does not check the focus mode, so a finger lifted after the mode has changed still frees its
    /// slot.
    /// </summary>
    public void PointerUp(int pointer)
    {
        if (pointer == _currentMainFinger)
        {
            _currentMainFinger = -1;
        }
        else if (pointer == _currentSecondFinger)
        {
            _currentSecondFinger = -1;
        }
    }
}
