/*
 * Blends between two colours on the clock of uGUITweenBase, whose Update calls Apply each frame.
 * Start picks one target and records the choice in the flags that Apply reads.
 */
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

/// <summary>Animates the colour of the object's image, else its raw image, else its text.</summary>
public sealed class uGUITweenColor : uGUITweenBase
{
    [Setting] public Color _From = Color.White;
    [Setting] public Color _To = Color.White;
    public Image? _RTSelf;
    public RawImage? _Tran;
    public Text? _text;
    public bool _SelfCheckImage;
    public bool _SelfCheckRawImage;
    public bool _SelfCheckText;

    public float _AnimCurvepos
    {
        get => mPosition;
        // Writing moves the tween; the next Update steps on from this value.
        set => mPosition = value;
    }

    /// <summary>
    /// A single run stays enabled and keeps applying the end colour each frame.
    /// </summary>
    protected override bool DisablesAtEnd => false;

    /// <summary>
    /// Enabling again replays from position 0.
    /// </summary>
    protected override bool ResetsOnEnable => true;

    protected override void Start()
    {
        _RTSelf = GetComponent<Image>();
        _SelfCheckImage = _RTSelf is not null;
        // The first component found wins, and the later flags stay false. With none of the three,
        // Apply changes nothing.
        if (_SelfCheckImage)
        {
            return;
        }
        _Tran = GetComponent<RawImage>();
        _SelfCheckRawImage = _Tran is not null;
        if (_SelfCheckRawImage)
        {
            return;
        }
        _text = GetComponent<Text>();
        _SelfCheckText = _text is not null;
    }

    protected override void Apply(float factor)
    {
        var color = Color.Lerp(_From, _To, factor);
        if (_SelfCheckImage)
        {
            _RTSelf!.Color = color;
        }
        else if (_SelfCheckRawImage)
        {
            _Tran!.Color = color;
        }
        else if (_SelfCheckText)
        {
            _text!.Color = color;
        }
    }
}
