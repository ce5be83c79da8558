namespace Quill.Net;

/// <summary>The fireball: a spinning ball of flame arcs from the king tower onto its target.</summary>
public sealed class MagicFireball : MagicRotatingProjectile
{
}
