using Quill.Engine;

namespace Quill.Net;

/// <summary>Each dwarf of the group wears its own head, and walks or runs by whether it has somewhere to be.</summary>
public sealed class SevenDwarfsBehaviour : CharaBehaviour
{
    public enum MoveType
    {
        None = 0,
        Run = 1,
        Walk = 2,
    }

    public GameObject[] mHeadList = [];

    private int mChildIndex;
    private MoveType mMoveType;

    public override void CharaStart()
    {
        mMoveType = MoveType.None;
        mChildIndex = mUnit?.ChildIndex ?? 0;
        ShowHead(mChildIndex - 2);
        MoveCheck();
    }

    /// <summary>Only head <paramref name="index"/> shows; none for the first dwarf.</summary>
    public void ShowHead(int index)
    {
        for (var i = 0; i < mHeadList.Length; i++)
        {
            mHeadList[i].SetActive(i == index);
        }
    }

    public override void CharaUpdate() => MoveCheck();

    private void MoveCheck()
    {
        if (mUnit?.Record is not { } r)
        {
            return;
        }
        var target = new System.Numerics.Vector3(r.mTargetPos.fx, 0f, r.mTargetPos.fz);
        var pos = new System.Numerics.Vector3(r.mPos.fx, 0f, r.mPos.fz);
        var move = r.mTargetId != 0 || (target != System.Numerics.Vector3.Zero && System.Numerics.Vector3.Distance(target, pos) > 1.0f) ? MoveType.Run : MoveType.Walk;
        if (move != mMoveType)
        {
            mMoveType = move;
            mUnit.SpeedChanger?.Start(move == MoveType.Run ? 2f : 1f);
        }
    }

    public override void CharaDisable()
    {
    }
}
