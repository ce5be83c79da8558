/*
 * Each value is a bit position in the record's mFlag, set, tested and cleared through Flag.On,
 * Check and Off.
 */
namespace Quill.Net;

public sealed partial class PlayerSv
{
    /// <summary>The player record's own flag bits.</summary>
    public enum Flag
    {
        Win = 0,
        Lose = 1,
        Draw = 2,
        UpdateNext = 3,
        SuccessDeploy = 4,
        RejectDeploy = 5,
        InvokedNormalSkill = 6,
        RejectNormalSkill = 7,
        InvokedSpecialSkill = 8,
        RejectSpecialSkill = 9,
    }
}
