/*
 * Spreads one ink update over the gauge, the number, the animator and the full-ink marker, and
 * separately handles the cost preview and the consume effect. InkPresenter drives it, and each
 * part may be absent, in which case the others still work.
 */
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>A player's ink: the gauge, its number, the full-ink marker and a preview of the selected card's cost.</summary>
public sealed class InkView : SlidingHudView
{
    private const string FullSe = "se_bat_sys_com_014";
    private const int FullSeChannel = 4;

    public InkGauge? mInkGauge;
    public InkNum? mInkNum;
    public GameObject? mInkNumInfo;
    public Slider? mInkConsume;

    protected override void Start() => SetConsumeAmount(0);

    public void UpdateInk(float max, float value)
    {
        mInkGauge?.OnUpdate(max, value);
        // The cast drops the fraction, so 3.9 shows as 3 while the gauge's fourth cell stands at
        // 0.9, given one cell per unit of ink.
        var whole = (int)value;
        mInkNum?.UpdateNum(whole);
        mAnimator?.SetInteger("ink", whole);
        if (mInkNumInfo is null)
        {
            return;
        }
        // The marker's own active state remembers whether full ink was announced, so the sound
        // plays once on reaching max and again only after the value has fallen below it. Without a
        // marker there is no sound either.
        if (value >= max && !mInkNumInfo.ActiveSelf)
        {
            mInkNumInfo.SetActive(true);
            App.AppSound.instance?.playSE("se_game", FullSe, channel: FullSeChannel);
        }
        else if (value < max && mInkNumInfo.ActiveSelf)
        {
            mInkNumInfo.SetActive(false);
        }
    }

    /// <summary>
    /// Zero means no preview: the slider's fill is hidden rather than set to 0. Start uses this to
    /// begin with it hidden.
    /// </summary>
    public void SetConsumeAmount(int n)
    {
        if (mInkConsume?.FillRect?.GameObject is not { } fill)
        {
            return;
        }
        if (n != 0)
        {
            fill.SetActive(true);
            mInkConsume.Value = n;
        }
        else if (fill.ActiveSelf)
        {
            fill.SetActive(false);
        }
    }

    public void ConsumeInk(int n) => mInkGauge?.Consume(n);
}
