using Quill.Engine;

namespace Quill.Net;

/// <summary>The root of the battle scene's HUD.</summary>
public sealed partial class BattleUI : Component
{
    /// <summary>What an emote carries: a comment or a stamp.</summary>
    public enum EmotionType
    {
        Comment = 1,
        Stamp = 2,
    }
}
