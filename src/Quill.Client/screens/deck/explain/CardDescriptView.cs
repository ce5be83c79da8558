using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// The card description: the card's picture, name, explanation, original story and voice credit; the picture can be
/// zoomed to fill the dialog.
/// </summary>
[RequiresStates("card_explain_entry", "card_explain_out", "card_zoom_entry")]
public sealed class CardDescriptView : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/HomeDeck/CardExplain/CardExplain";

    public Animator? mAnim;
    [Required] public AssetLoader? mCardImgAsset;
    public AssetLoader? mCardZoomImgAsset;
    [Required] public Text? mCardNameTxt;
    [Required] public Text? mCardExplainTxt;
    public Text? mOriginalTxt;
    public Text? mCvTxt;
    public GameObject? mOriginalObj;
    public GameObject? mCvObj;
    public AppButton? mReturnBtn;
    public AppButton? mZoomBtn;
    public AppButton? mZoomReturnBtn;
    public GameObject? mZoomObj;

    private readonly AnimEndAction mAnimEndAction = new();
    private UnitUtilData? mUnitUtilData;

    public UnitUtilData? Shown => mUnitUtilData;

    /// <summary>Shows the template with its mask and fills it for the card.</summary>
    public static CardDescriptView Open(UnitUtilData unitData, Action? act)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var view = manager.show<CardDescriptView>(TemplatePath, true);
        view.Show(unitData, act);
        return view;
    }

    public void Show(UnitUtilData unitData, Action? act)
    {
        mZoomObj?.SetActive(false);
        mReturnBtn?.addListener((_, _) => OnClickReturnBtn(), "");
        mZoomBtn?.addListener((_, _) => OnClickZoomBtn(), "");
        mZoomReturnBtn?.addListener((_, _) => OnClickZoomReturnBtn(), "");
        SetData(unitData);
        mAnim ??= GetComponent<Animator>();
        mAnimEndAction.setAnimator(mAnim);
        mAnim?.SetTrigger("entry");
        mAnimEndAction.addAction("card_explain_entry", () => act?.Invoke());
        setCloseAnim(mAnim, "card_explain_out", "out");
        addClosedAction(_ => AppButtonManager.instance?.unlock(0));
        setEnableBackKey(true, null);
    }

    /// <summary>The picture and the card table's texts; a text the card lacks hides its line.</summary>
    public void SetData(UnitUtilData unitData)
    {
        mUnitUtilData = unitData;
        var card = unitData.UnitData.Card;
        var picture = TextureUtil.GetCardTextureName(card.id, TextureUtil.CardType.L);
        foreach (var loader in new[] { mCardImgAsset, mCardZoomImgAsset })
        {
            if (loader is null)
            {
                continue;
            }
            loader.Transform.LocalScale = System.Numerics.Vector3.Zero;
            var target = loader;
            loader.addListener(() => target.Transform.LocalScale = System.Numerics.Vector3.One);
            loader.Filename = picture;
        }
        mCardNameTxt!.Content = CardTexts.Name(card);
        mCardExplainTxt!.Content = CardTexts.Explain(card);
        SetLine(mOriginalTxt, mOriginalObj, CardTexts.OriginalStory(card));
        SetLine(mCvTxt, mCvObj, card.character_voice);
    }

    public void OnClickReturnBtn() => close(null);

    public void OnClickZoomBtn()
    {
        mZoomObj?.SetActive(true);
        mAnim?.SetTrigger("zoom_entry");
        mAnimEndAction.addAction("card_zoom_entry", () => AppButtonManager.instance?.unlock(0));
    }

    public void OnClickZoomReturnBtn()
    {
        mZoomObj?.SetActive(false);
        mAnim?.SetTrigger("zoom_out");
        AppButtonManager.instance?.unlock(0);
    }

    protected override void Update()
    {
        mAnimEndAction.update();
        base.Update();
    }

    private static void SetLine(Text? text, GameObject? line, string? value)
    {
        line?.SetActive(!string.IsNullOrEmpty(value));
        if (text is not null)
        {
            text.Content = value ?? "";
        }
    }
}
