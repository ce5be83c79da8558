namespace Quill.Net;

/// <summary>The arrow rain: a spinning sheaf of arrows arcs from the king tower and scatters over its circle.</summary>
public sealed class MagicArrowRain : MagicRotatingProjectile
{
}
