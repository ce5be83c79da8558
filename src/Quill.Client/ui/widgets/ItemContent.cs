using System.Globalization;
using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill;

/// <summary>
/// The icon cell of items, costumes and cards in the shop, reward and present lists: an icon, a count, a
/// not-owned mark and, when given an action, a press that hands the action its index.
/// </summary>
public sealed class ItemContent : Component
{
    public const string NUM_BASE = CountText.Sign + "{0}";
    public const string REPLACE_00 = "{0}";

    public AppButton? mBtn;
    public AssetLoader? mImgItemIcon;
    public AssetLoader? mImgDressIcon;
    public GameObject? mObjDontHaveTxt;
    public Text? mTxtNum;
    public GameObject? mGauge;
    public Image[] mImgRayCastList = [];
    public Image? mImgCard;

    private Action<int>? mClickAction;
    private int mIndex;

    public Vector3 ImageScale
    {
        set
        {
            if (mImgItemIcon is not null)
            {
                mImgItemIcon.Transform.LocalScale = value;
            }
        }
    }

    protected override void Awake()
    {
        mBtn ??= GetComponent<AppButton>();
        mBtn?.addListener(OnClick, "");
    }

    public void Setup(bool isItem, string textureName, int num, UnitUtilData? unitData, int index, Action<int>? clickAction, bool isShowNum, bool isShowDontHave)
    {
        mGauge?.SetActive(unitData is not null);
        mIndex = index;
        mClickAction = clickAction;
        if (mBtn is not null)
        {
            mBtn.interactable = clickAction is not null;
        }
        foreach (var image in mImgRayCastList)
        {
            image.RaycastTarget = clickAction is not null;
        }
        // A cell that does nothing lets a press through to what it sits on, such as a product's cell.
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.BlocksRaycasts = clickAction is not null;
        }
        mImgItemIcon?.GameObject.SetActive(isItem);
        mImgDressIcon?.GameObject.SetActive(!isItem);
        mObjDontHaveTxt?.SetActive(false);
        if (isItem)
        {
            if (mImgItemIcon is not null)
            {
                mImgItemIcon.Filename = textureName;
            }
            if (num > 0 && isShowNum && mTxtNum is not null)
            {
                mTxtNum.Content = NUM_BASE.Replace(REPLACE_00, num.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            }
        }
        else if (mImgDressIcon is not null)
        {
            mImgDressIcon.Filename = textureName;
            if (isShowDontHave && mImgDressIcon.GetComponent<Image>() is { } image)
            {
                image.Color = new Color(0, 1, 1, 1);
                mObjDontHaveTxt?.SetActive(true);
            }
        }
    }

    /// <summary>
    /// Gives the cell's icon the foil of a top-rarity card when the card, at that level, is of the top rarity, and
    /// its plain look otherwise (a cell is reused for other prizes).
    /// </summary>
    public void SetCheckLECardMaterial(int cardId, int level)
    {
        if (mImgItemIcon?.GetComponent<Graphic>() is not { } icon)
        {
            return;
        }
        if (!mPlainKept)
        {
            mPlainIconMaterial = icon.Material;
            mPlainKept = true;
        }
        var top = BaseDataRepository.instance.mCardBaseDic.Find(cardId) is not null && UnitUtilData.Create(cardId, level, true).UnitInfo.IsLE;
        icon.Material = top ? Quill.Art.TopRarityCardMaterial.Shared : mPlainIconMaterial;
    }

    /// <summary>Whether the icon wears the top-rarity foil now.</summary>
    public bool HasTopRarityFoil => mImgItemIcon?.GetComponent<Graphic>()?.Material == Quill.Art.TopRarityCardMaterial.Shared;

    private Quill.Engine.Rendering.Material? mPlainIconMaterial;
    private bool mPlainKept;

    public void OnClick(string param, object? value)
    {
        AppButtonManager.instance?.unlock(0);
        mClickAction?.Invoke(mIndex);
    }
}
