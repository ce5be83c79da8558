using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Scores Heidi's rush once the goat's attack has asked for it and its target still stands.</summary>
public sealed class AiConditionHeidiRush : AiCondition
{
    private readonly AiActionHeidiRushAttack? mRush;

    public AiConditionHeidiRush(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
        : base(manager, unit, row, action)
    {
        mRush = action as AiActionHeidiRushAttack;
    }

    public override float Eval()
    {
        if (mRush is not { Play: true })
        {
            return 0f;
        }
        if (mRush.Target is { } target && target.Data.mHp > 0)
        {
            return mAiData.priority;
        }
        mRush.Drop();
        return 0f;
    }
}
