namespace Quill.Net;

/// <summary>
/// The mirror of a magic card whose kind has no presentation of its own: it shows only the card's end effect, but
/// like every magic it tells the HUD when it starts and ends, so the card's placing ring and its spent ink go away.
/// </summary>
public sealed class MagicPlain : Magic
{
    /// <summary>The template taken when a kind has none of its own.</summary>
    public const string Family = "Magic";
}
