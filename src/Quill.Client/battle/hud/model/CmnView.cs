namespace Quill.Net;

/// <summary>The part of the HUD with no data of its own: it slides in at the start and out at the end.</summary>
public sealed class CmnView : SlidingHudView
{
}
