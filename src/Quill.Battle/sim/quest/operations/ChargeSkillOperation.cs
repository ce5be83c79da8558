using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Sets a side's normal or special skill gauge to a share of its full charge (100 fills it).</summary>
public sealed class ChargeSkillOperation(QuestOperator questOperator, ServerCommon server, QuestDeployConfiguration config, bool special)
    : QuestOperation(questOperator, server, config)
{
    public bool IsSpecial => special;

    public override void Init()
    {
        if (mServer.Players[mConfig.mBool01 ? ENEMY_PID : PLAYER_PID] is { } player)
        {
            var rate = mConfig.mFloat01 / 100f;
            if (special)
            {
                player.SetSpSkillCharged(rate);
            }
            else
            {
                player.SetSkillCharged(rate);
            }
        }
        base.Init();
    }
}
