using Quill.Engine;
using Quill.Engine.Animation;

/// <summary>Fires an animator trigger, at start when asked, or whenever a control or an event calls it.</summary>
public sealed class CallTriggerForAnimator : Component
{
    public Animator? _anim { get; set; }
    public string _str { get; set; } = "";
    public bool _voidStart { get; set; }

    protected override void Start()
    {
        if (_voidStart)
        {
            StartTrigger();
            _voidStart = false;
        }
    }

    public void StartTrigger()
    {
        if (_anim is not null && _str.Length > 0)
        {
            _anim.SetTrigger(_str);
        }
    }
}
