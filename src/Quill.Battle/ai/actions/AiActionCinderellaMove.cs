using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Her rush: the generic rush move, with its effect shown for exactly as long as the rush runs.</summary>
public sealed class AiActionCinderellaMove(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionRushMove(manager, unit, row)
{
    private const byte RushEffectKind = 2;

    private ViewingObjectSv? effect;

    public ViewingObjectSv? Effect => effect;

    public override void start()
    {
        base.start();
        effect ??= ViewingObjectSv.Create(mServerCommon, RushEffectKind, mUnit.Uid, Vector3s.zero);
    }

    public override void end()
    {
        base.end();
        if (effect != null)
        {
            effect.OnEnd();
            effect = null;
        }
    }
}
