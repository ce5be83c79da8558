using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.ChestOpen;

/// <summary>A drawn card in the obtained items: its picture, "×count" and the new badge; a tap shows the card.</summary>
public sealed class ChestOpenCardCell : Component
{
    public AssetLoader? mIcon;
    public Text? mName;
    public Text? mCount;
    public GameObject? mNewBadge;

    private int mBaseId;

    protected override void Awake() => GetComponent<AppButton>()?.addListener((_, _) => OnClickIcon(), "");

    // The card's detail, one at a time over the list; during the tutorial the tap does nothing.
    public void OnClickIcon()
    {
        AppButtonManager.instance?.unlock(0);
        if (!Tutorial.instance.isTutorial() && mBaseId > 0)
        {
            GetComponentInParent<ChestOpenItemListDialog>()?.ShowCard(mBaseId);
        }
    }

    public void Set(int baseId, int count, bool isNew)
    {
        mBaseId = baseId;
        if (mIcon is not null)
        {
            mIcon.Filename = TextureUtil.GetCardTextureName(baseId, TextureUtil.CardType.M);
        }
        if (mName is not null)
        {
            mName.Content = BaseDataRepository.CurrentView.mCardBaseDic.Find(baseId) is { } card ? CardTexts.Name(card) : "";
        }
        if (mCount is not null)
        {
            mCount.Content = Quill.Util.CountText.Of(count);
        }
        mNewBadge?.SetActive(isNew);
    }
}
