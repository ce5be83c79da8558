using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

// The words a row shows over the screen: where a speech row places its window, and the speech row that a hold, a
// placement or a skill row names to show along with it.
public sealed partial class Tutorial
{
    /// <summary>Where a speech row places its window.</summary>
    public enum SerifType
    {
        Slot = 0,
        Cast = 1,
        Uid = 2,
    }

    // A hold, a placement or a skill row may name a speech row in its "serif": that row's words show over the screen,
    // placed as that row says, while this row waits for the player, and go once the player has done it. The player is
    // told what to do while the card can be held, the mark to drop it on shows or the skill's button takes a press,
    // not before.
    private void SpeakAlong(State state)
    {
        var param = state.mParsedParam;
        if (!param.isExist("serif") || mSerifWindow is null)
        {
            return;
        }
        var row = param.getString("serif");
        if (getParam(row) is not { } speech)
        {
            Log.Error($"The tutorial row {state.mParam.name} speaks with {row}, which no row has.");
            return;
        }
        var placement = new Param();
        placement.parse(speech.param);
        state.mSerif = placement;
        mSerifWindow.openPassing(row, Vector3.Zero);
        PlaceSerif(placement);
    }

    private void PlaceSerif(Param param)
    {
        if (mSerifWindow is null)
        {
            return;
        }
        var type = Enum.Parse<SerifType>(param.getString("type"));
        var point = type switch
        {
            SerifType.Slot => getCardSlotScreenPos(param.getInt("slot")) + new Vector3(0f, 40f, 0f),
            SerifType.Cast => CastPoint(param.getInt("id")),
            _ => Vector3.Zero,
        };
        var x = point.X + (param.isExist("x") ? param.getInt("x") : 0);
        var y = point.Y + (param.isExist("y") ? param.getInt("y") : 0);
        mSerifWindow.setPos(x, y, param.isExist("name") ? param.getString("name") : null);
    }

    // Above the player's unit of that character, at the height its status bar is drawn.
    private Vector3 CastPoint(int cardId)
    {
        var unit = mClient[0]?.GetUnitObjects().FirstOrDefault(u => u.SyncData?.mPid == (mClient[0]?.PlayerId ?? 0) && u.BattleUnitData?.Card.id == cardId);
        if (unit?.BattleUnitData is not { } data)
        {
            return Vector3.Zero;
        }
        var raise = data.Unit?.status_pos ?? 0f;
        return getWorldToScreenPos(unit.Transform.Position + new Vector3(0f, raise, 0f));
    }
}
