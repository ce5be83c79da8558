using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill;

/// <summary>One row of the costume list: five costume cells.</summary>
public sealed class OtherDressItemList : Component
{
    public OtherItem[] mOtherCostumeItemList = [];
    public Animator? mAnim;

    protected override void Awake() => mAnim ??= GetComponent<Animator>();

    /// <summary>Puts a costume into a cell, or hides the cell when there is none; a recycled row shows its cells again.</summary>
    public void UpdateItem(DressBase? dress, int index)
    {
        if (index < 0 || index >= mOtherCostumeItemList.Length)
        {
            return;
        }
        var cell = mOtherCostumeItemList[index];
        cell.GameObject.SetActive(dress is not null);
        if (dress is not null)
        {
            cell.UpdateDressData(dress);
        }
    }

    public void SetAnimTrigger(string trigger) => mAnim?.SetTrigger(trigger);
}
