using Quill.Engine;
using Quill.Util;

namespace Quill.Net;

/// <summary>
/// After a watched battle, the winner's win scene: the staging every leader shares, for the first character of the
/// winning deck that has one. It holds for <see cref="Seconds"/> and then hands over to what comes next.
/// </summary>
public sealed class WinScene : Component
{
    public const float Seconds = 4f;

    private float mLeft = Seconds;

    private Action? mThen;

    /// <summary>The winner's win scene, or none for a draw or a winning deck without a character that has one.</summary>
    public static string? NameFor(MasterDataView tables, BattleLaunch launch, Func<string, bool> exists)
    {
        if (launch.WinPid < 0 || launch.WinPid >= launch.Setup.Sides.Count)
        {
            return null;
        }
        foreach (var card in launch.Setup.Side(launch.WinPid).Deck)
        {
            // A troop's figure (bats, goblins) has a staging of its own too, but the scene is the leader's cheer.
            if (tables.mCardBaseDic.GetValueOrDefault(card.CardId) is not { is_cast: > 0 })
            {
                continue;
            }
            if (CutScenes.NameOf(tables, card.CardId, "win") is { } name && exists(name))
            {
                return name;
            }
        }
        return null;
    }

    /// <summary>Shows the scene in place of the battle and runs <paramref name="then"/> when it has held; without one, at once.</summary>
    public static void Show(Runtime runtime, string? name, Action then)
    {
        if (name is null)
        {
            then();
            return;
        }
        runtime.Scenes.Load(name).Completed += _ => new GameObject("Win scene hold").AddComponent<WinScene>().mThen = then;
    }

    protected override void Update()
    {
        mLeft -= Time.DeltaTime;
        if (mLeft > 0f || mThen is not { } then)
        {
            return;
        }
        mThen = null;
        then();
    }
}
