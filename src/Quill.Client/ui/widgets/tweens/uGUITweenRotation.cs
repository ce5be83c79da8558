/*
 * Turns an object between two sets of angles, with uGUITweenBase supplying the clock and the eased
 * factor.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Assets;

/// <summary>Animates the object's world rotation through Euler angles in degrees.</summary>
public sealed class uGUITweenRotation : uGUITweenBase
{
    [Setting] public Vector3 _From;
    [Setting] public Vector3 _To;
    public Transform? _Tran;
    public bool _SelfUIChecker = true;

    public float _AnimCurverot
    {
        get => mPosition;
        set => mPosition = value;
    }

    protected override bool DisablesAtEnd => true;

    protected override bool ResetsOnEnable => false;

    protected override void Start()
    {
        _Tran = Transform;
        _SelfUIChecker = false;
    }

    /// <summary>
    /// Each angle is blended as a plain number, not along the shortest arc: 350 to 10 passes
    /// through 180 at factor 0.5. Write 370 for a turn of 20 degrees.
    /// </summary>
    protected override void Apply(float factor) => _Tran!.EulerAngles = Vector3.Lerp(_From, _To, factor);
}
