/*
 * Shows or hides the piece's top, centre and down parts separately and reports where each one
 * stands. Awake hides them all, so a new piece shows nothing until one of the Active methods turns
 * a part on.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>A bridge piece of the brick road: its edge and centre parts show over the bridge cells that the road covers.</summary>
public sealed class BrickRoadMini : Component
{
    public GameObject? topObj;

    public GameObject[] centerObj = [];

    public GameObject? downObj;

    public Transform? topTrans;

    public Transform[] centerTrans = [];

    public Transform? downTrans;

    public Vector3 TopPos => topTrans?.Position ?? Transform.Position;

    public Vector3 DownPos => downTrans?.Position ?? Transform.Position;

    public Vector3 CenterPos1 => centerTrans.Length > 0 ? centerTrans[0].Position : Transform.Position;

    /// <summary>
    /// Falls back to the first centre, and through it to the piece's own position, so with a single
    /// centre transform both centre positions are equal.
    /// </summary>
    public Vector3 CenterPos2 => centerTrans.Length > 1 ? centerTrans[1].Position : CenterPos1;

    protected override void Awake() => Clear();

    public void Clear()
    {
        ActiveTop(false);
        ActiveCenter(false);
        ActiveDown(false);
    }

    public void ActiveTop(bool flag) => topObj?.SetActive(flag);

    public void ActiveCenter(bool flag)
    {
        foreach (var part in centerObj)
        {
            part.SetActive(flag);
        }
    }

    public void ActiveDown(bool flag) => downObj?.SetActive(flag);
}
