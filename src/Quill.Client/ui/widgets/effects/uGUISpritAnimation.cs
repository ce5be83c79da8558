/*
 * Plays a list of sprites on an Image, which Start finds or adds. Update advances WTime as a
 * fraction of the cycle, maps it through the curve to ACurvTime, and turns that into a list index.
 */
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

/// <summary>A flip-book: shows a list of sprites on an image, paced by a curve over a cycle.</summary>
public sealed class uGUISpritAnimation : Component
{
    [Setting] public AnimationCurve AA = AnimationCurve.Linear(0, 0, 1, 1);
    [Setting] public float delay = 0.5f;
    [Setting] public float LTime = 2;
    [Setting] public bool Loop = true;
    public float ACurvTime;
    public float WTime;
    [Setting] public List<Sprite> _image = [];
    private Image? m_image;
    public int EVCount;
    [Setting] public Transform? _tran;

    protected override void Start()
    {
        // LTime is a divisor here and in Update.
        if (LTime <= 0)
        {
            Enabled = false;
            return;
        }
        m_image = GetComponent<Image>() ?? GameObject.AddComponent<Image>();
        // A start below zero makes the delay: 0.5 s of a 2 s cycle is -0.25. Looping returns to 0,
        // so the delay is not repeated.
        WTime -= delay / LTime;
    }

    protected override void Update()
    {
        if (m_image is null)
        {
            return;
        }
        WTime += Time.DeltaTime / LTime;
        if (WTime >= 1 && Loop)
        {
            WTime = 0;
        }
        ACurvTime = Math.Clamp(AA.Evaluate(WTime), 0, 1);
        // A book with no pages shows nothing new.
        if (_image.Count == 0)
        {
            return;
        }
        EVCount = (int)MathF.Floor(ACurvTime * _image.Count);
        // A curve value of 1 gives an index one past the end.
        if (EVCount >= _image.Count)
        {
            EVCount = 0;
        }
        m_image.Sprite = _image[EVCount];
    }
}
