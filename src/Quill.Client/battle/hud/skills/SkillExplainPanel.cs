using Quill.Engine.Animation;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>The panel that names and explains a skill while its button is held: two tweens, forward to show, reversed to hide.</summary>
public static class SkillExplainPanel
{
    public static void Play(TweenPosition? position, TweenAlpha? alpha, bool forward)
    {
        position?.Play(forward);
        alpha?.Play(forward);
    }

    /// <summary>The panel slides over its own width: from <paramref name="startSide"/> half a width to the other half.</summary>
    public static void SetSlide(TweenPosition? position, RectTransform? panel, float startSide)
    {
        if (position is null || panel is null)
        {
            return;
        }
        var half = 0.5f * panel.Rect.Width;
        position.From = position.From with { X = startSide * half };
        position.To = position.To with { X = -startSide * half };
    }

    public static void SetText(Text? text, string? value)
    {
        if (text is not null)
        {
            text.Content = value ?? "";
        }
    }
}
