namespace Quill.Net;

/// <summary>Rapunzel's shots leave from her two hands in turn, one attack from each.</summary>
public class RapunzelUnitBullet : NormalBullet
{
    protected Unit? fromUnit;

    public override void OnStart()
    {
        base.OnStart();
        fromUnit = mFromUnit as Unit;
        if (fromUnit is null)
        {
            return;
        }
        if (fromUnit.Locator?.GetBulletLocator(CharaLocator.Type.Normal) is not { Length: > 0 } locators)
        {
            onDestroy();
            return;
        }
        var hand = locators[Math.Min(AlternateLocator(fromUnit.MotionState.AttackCount), locators.Length - 1)];
        mStartPos = hand.Position;
        Transform.Position = mStartPos;
    }

    /// <summary>The locator an attack leaves from: consecutive attacks alternate between the first two.</summary>
    public static int AlternateLocator(int attackCount) => Math.Abs((attackCount - 1) % 2);
}
