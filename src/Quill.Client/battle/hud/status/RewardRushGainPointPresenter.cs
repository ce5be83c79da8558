/*
 * Reacts to each fallen tower with effects built in advance. The constructor subscribes to the
 * model and fills two stacks, one of labels and one of bursts; OnDiedTower pops from them and
 * never puts anything back, so the stack sizes limit how many can appear. The remaining allowance
 * is read once at construction and then counted down locally by Shown.
 */
using Quill.Engine;
using Quill.Util;

namespace Quill.Net;

/// <summary>
/// In a reward rush, every fallen tower bursts with the event's prize, and every fallen enemy tower shows what it
/// earned, as long as the player's allowance lasts.
/// </summary>
public sealed class RewardRushGainPointPresenter
{
    private const int Labels = 3;
    private const int Effects = 6;

    private readonly CoordinateTransform3dToUiTool? ct3dToUi;
    private readonly UIModel model;
    private readonly Stack<RewardRushGainPointView> objList = new();
    private readonly Stack<RewardRushEffectView> effectList = new();
    private int mDestroyedNum;
    private int mAvailableAmount;

    public RewardRushGainPointPresenter(Transform uiRoot, CoordinateTransform3dToUiTool? converter, UIModel model)
    {
        ct3dToUi = converter;
        this.model = model;
        model.onDiedTower += OnDiedTower;
        var texture = BattleRewardRushRepository.GetRewardTextureImage(TextureUtil.CardType.S);
        for (var i = 0; i < Labels; i++)
        {
            if (RewardRushGainPointView.Create(uiRoot) is { } label)
            {
                label.SetRewardImage(texture);
                objList.Push(label);
            }
        }
        var effect = BattleRewardRushRepository.GetRewardEffectFileName();
        for (var i = 0; i < Effects; i++)
        {
            if (RewardRushEffectView.Create(uiRoot, effect) is { } burst)
            {
                effectList.Push(burst);
            }
        }
        mAvailableAmount = BattleRewardRushRepository.GetRewardAvailableLeft();
    }

    public void OnDiedTower(Tower tower)
    {
        if (effectList.TryPop(out var burst) && burst.IsAlive())
        {
            burst.Show(tower.Transform);
        }
        // The player's own towers get the burst only; they earn nothing and do not advance the
        // count.
        if (tower.SyncData.mPid == model.PID)
        {
            return;
        }
        // A tower of type 1 asks for reward number 3 whatever fell before it. Others take the
        // running count, so the first is 1 and the second is 2.
        var number = tower.TowerData?.type == 1 ? 3 : ++mDestroyedNum;
        var amount = Shown(ref mAvailableAmount, BattleRewardRushRepository.GetTowerDestroyReward(number));
        // The amount is tested first, so a tower that earns nothing does not use up a label.
        if (amount <= 0 || !objList.TryPop(out var label) || !label.IsAlive())
        {
            return;
        }
        label.SetPoint(amount);
        label.SetAnchoredPosition(ct3dToUi?.GetWorldToLocalPointInRectangle(tower.Transform.Position) ?? default);
        label.Show();
    }

    /// <summary>What a tower's reward shows within the allowance, which it uses up.</summary>
    public static int Shown(ref int available, int reward)
    {
        // With 100 available and a reward of 80 it shows 80 and leaves 20; the next reward of 80
        // then shows 20 and leaves 0.
        var amount = available - reward >= 0 ? reward : available;
        available = Math.Max(available - reward, 0);
        return amount;
    }
}
