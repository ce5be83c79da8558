namespace Quill.Net;

/// <summary>The frame of a CPU play strategy: the side, a card manager of its own with one card action per hand slot, and the tool they share.</summary>
public abstract class AiActionStrategy : AiAction
{
    public const int HAND_CARD_NUM = 4;

    protected readonly PlayerSv mPlayer;
    protected readonly AiManager mAiCard;
    protected readonly AiActionCard[] mAiCardAction = new AiActionCard[HAND_CARD_NUM];
    protected readonly CpuTool mTool;

    protected AiActionStrategy(AiManager manager, PlayerSv player)
        : base(manager)
    {
        mPlayer = player;
        mTool = new CpuTool(player.mServer, player.Pid);
        mAiCard = new AiManager();
        for (var slot = 0; slot < HAND_CARD_NUM; slot++)
        {
            mAiCardAction[slot] = new AiActionCard(mAiCard, player, slot, mTool);
            mAiCard.addAction(mAiCardAction[slot], false);
        }
    }

    public IReadOnlyList<AiActionCard> CardActions => mAiCardAction;

    public AiManager CardManager => mAiCard;
}
