using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// The card description: the card's picture, name, explanation, original story and voice credit; the picture can be
/// zoomed to fill the dialog, and a card with a figure can show it moving (the 3D page): the figure stands in a rig
/// of its own far from the rest of the world, whose camera draws it into the page's picture.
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
    public AppButton? m2DBtn;
    public AppButton? m3DBtn;
    public GameObject? m2DObj;
    public GameObject? m3DObj;
    public RawImage? m3DScreen;
    public ObjectRotateController? mRotate;

    /// <summary>A hero's story list and the jump to the quests, shown for a hero's card only.</summary>
    public AppButton? mStoryBtn;
    public AppButton? mQuestBtn;

    /// <summary>Camera sets for characters, buildings and other units: the camera's local position, its local rotation and the model root's scale.</summary>
    public Vector3[] mDefaultCamVec = [new(0, 0.95f, 6.2f), new(0, 180, 0), Vector3.One];
    public Vector3[] mBuildingCamVec = [new(-5, 0.75f, 4f), new(0, 180, 0), Vector3.One];
    public Vector3[] mMinionCamVec = [new(0, 0.8f, 36.4f), new(0, 180, 0), Vector3.One];

    /// <summary>Where the rig stands in the world: far below everything else, so no other camera sees it.</summary>
    public static readonly Vector3 RigPosition = new(0, -400, 0);

    /// <summary>The layer that the rig's camera draws.</summary>
    public const string ModelLayer = "DeckDetailDialog";

    private readonly AnimEndAction mAnimEndAction = new();
    private UnitUtilData? mUnitUtilData;
    private GameObject? m3D;
    private Transform? mCardModel;
    private Camera? m3DCamera;
    private RenderTexture? mRenderTexture;
    private SimUnit? mUnit3DModel;
    private QuestDataRepository.ChapterMaster? mChapterMst;
    private Action? mAct;

    public UnitUtilData? Shown => mUnitUtilData;

    /// <summary>The card's moving figure, when it has one.</summary>
    public SimUnit? Model => mUnit3DModel;

    /// <summary>The camera that draws the figure into the 3D page.</summary>
    public Camera? ModelCamera => m3DCamera;

    /// <summary>Whether the 3D page is the one shown.</summary>
    public bool Is3DShown => m3DObj?.ActiveSelf == true;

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
        m2DObj?.SetActive(true);
        m3DObj?.SetActive(false);
        BuildRig();
        mReturnBtn?.addListener((_, _) => OnClickReturnBtn(), "");
        m2DBtn?.addListener((_, _) => OnClick2DBtn(), "");
        m3DBtn?.addListener((_, _) => OnClick3DBtn(), "");
        mZoomBtn?.addListener((_, _) => OnClickZoomBtn(), "");
        mZoomReturnBtn?.addListener((_, _) => OnClickZoomReturnBtn(), "");
        mStoryBtn?.addListener((_, _) => OnClickStoryBtn(), "");
        mQuestBtn?.addListener((_, _) => OnClickQuestBtn(), "");
        mAct = act;
        SetData(unitData);
        mAnim ??= GetComponent<Animator>();
        mAnimEndAction.setAnimator(mAnim);
        mAnim?.SetTrigger("entry");
        mAnimEndAction.addAction("card_explain_entry", () => mAct?.Invoke());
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
        SetModel(unitData);
        var cast = unitData.UnitData.IsCast();
        mChapterMst = cast ? CastChapter(card.id) : null;
        mStoryBtn?.GameObject.SetActive(cast);
        mQuestBtn?.GameObject.SetActive(cast);
        if (mStoryBtn is not null)
        {
            // A hero without a chapter of its own has no stories to list.
            mStoryBtn.interactableBtn = mChapterMst is not null;
        }
    }

    // The hero's chapter from the quests the player has; the chapters are shaped from the held list on first use.
    private static QuestDataRepository.ChapterMaster? CastChapter(int cardId)
    {
        var repo = QuestDataRepository.instance;
        if (repo.GetCastQuestDictionary().Count == 0 && repo.QuestList is not null)
        {
            repo.Setup();
        }
        return repo.GetCastQuestDictionary().GetValueOrDefault(cardId);
    }

    /// <summary>The hero's story list; a story picked there plays in place of this view, which then comes back.</summary>
    public void OnClickStoryBtn()
    {
        AppButtonManager.instance?.unlock(0);
        if (mChapterMst is not { } chapter)
        {
            return;
        }
        Quill.Scenes.Quest.QuestStoryDialog.Open(chapter, false, PlayDrama);
    }

    // The story replaces the view: it closes, the story plays, and a new view of the same card opens with the story
    // list over it once its entry has played.
    private void PlayDrama(string scenario, Action _)
    {
        var shown = mUnitUtilData;
        close(__ =>
        {
            void Reopen()
            {
                if (shown is not null)
                {
                    var view = Open(shown, null);
                    view.mAct = view.OnClickStoryBtn;
                }
                AppSound.instance?.playBGM("bgm_sim_home", 0f);
            }
            if (!Quill.Scenes.Quest.QuestStoryPlayer.Exists(scenario))
            {
                Log.Warning($"no scenario \"{scenario}\" to play");
                Reopen();
                return;
            }
            Quill.Scenes.Quest.QuestStoryPlayer.Play(scenario, Reopen);
        });
    }

    /// <summary>To the heroes' quests: the current deck is saved as it is, then the quest screen opens on its heroes' list.</summary>
    public void OnClickQuestBtn()
    {
        var ctx = BattleContext.instance;
        var deckNo = ctx.mUserData?.current_deck_no ?? 0;
        var ids = Enumerable.Range(0, UserDeckData.SlotCount)
            .Select(slot => ctx.UserDeckData.CurrentDeck?.card_id_list is { } list && slot < list.Length ? list[slot] : 0L).ToArray();
        new Connect().RequestSetDeck(deckNo, ids, true, _ =>
        {
            if (m3DScreen is not null)
            {
                m3DScreen.Texture = null;
            }
            if (m3DCamera is not null)
            {
                m3DCamera.TargetTexture = null;
            }
            close(__ =>
            {
                UIEffectManager.instance?.SwitchStarDustEffect(false);
                AppCommonUI.instance?.SetBlackMaskColor(0f, 0f, 0f, 1f);
                AppCommonUI.instance?.showBlackMask(true);
                DAXFW.Scene.Manager.SetDefaultTransition(null);
                Quest.QuestService.Of(GameObject.Runtime).Enter(default);
            });
        }, true);
    }

    // The rig: a model root and a camera that draws only the model's layer into the 3D page's picture.
    private void BuildRig()
    {
        if (m3D is not null)
        {
            return;
        }
        m3D = new GameObject("CardExplain3D");
        m3D.Transform.Position = RigPosition;
        var root = new GameObject("model");
        root.Transform.SetParent(m3D.Transform, false);
        mCardModel = root.Transform;
        var eye = new GameObject("camera");
        eye.Transform.SetParent(m3D.Transform, false);
        m3DCamera = eye.AddComponent<Camera>();
        m3DCamera.FieldOfView = 30;
        m3DCamera.Depth = 2;
        m3DCamera.BackgroundColor = new Color(0, 0, 0, 0);
        var layer = LayerMask.NameToLayer(ModelLayer);
        if (layer >= 0)
        {
            m3DCamera.CullingMask = 1 << layer;
        }
        mRenderTexture = new RenderTexture("card explain model", 600, 740);
        m3DCamera.TargetTexture = mRenderTexture;
        if (m3DScreen is not null)
        {
            m3DScreen.Texture = mRenderTexture;
        }
        if (mRotate is not null)
        {
            mRotate.mTrs = mCardModel;
        }
        // Only the 3D page needs the camera.
        m3DCamera.Enabled = false;
    }

    // The camera set after the card's kind, and the card's figure in the costume the player gave it.
    private void SetModel(UnitUtilData unitData)
    {
        var card = unitData.UnitData.Card;
        // A spell has no figure of its own, even one that brings units onto the field.
        var hasModel = unitData.UnitData.UnitParam is not null && card.card_attr != (int)GameDef.CardAttribute.Magic;
        m3DBtn?.GameObject.SetActive(hasModel);
        m2DBtn?.GameObject.SetActive(hasModel);
        if (mCardModel is null || m3DCamera is null)
        {
            return;
        }
        if (mUnit3DModel.IsAlive())
        {
            Destroy(mUnit3DModel!.GameObject);
        }
        mUnit3DModel = null;
        var set = card.card_attr == (int)GameDef.CardAttribute.Build ? mBuildingCamVec
            : unitData.UnitData.IsCast() ? mDefaultCamVec
            : mMinionCamVec;
        var at = Vector3.Zero;
        if (card.card_attr == (int)GameDef.CardAttribute.Build)
        {
            at.X = -5;
        }
        else if (!unitData.UnitData.IsCast())
        {
            at.Z = 31;
        }
        mCardModel.LocalPosition = at;
        m3DCamera.Transform.LocalPosition = set[0];
        m3DCamera.Transform.LocalEulerAngles = set[1];
        mCardModel.LocalScale = set[2];
        if (!hasModel)
        {
            return;
        }
        var dress = unitData.UserCardData?.dress_id ?? 0;
        mUnit3DModel = SimUnitLoader.Load(card.id, dress, mCardModel);
        mCardModel.LocalScale = Vector3.One;
        mCardModel.LocalEulerAngles = new Vector3(0, 180, 0);
        var layer = LayerMask.NameToLayer(ModelLayer);
        if (layer >= 0)
        {
            mUnit3DModel.GameObject.Layer = layer;
        }
        mUnit3DModel.SetTrigger("preview");
    }

    public void OnClick2DBtn()
    {
        m2DObj?.SetActive(true);
        m3DObj?.SetActive(false);
        if (m3DCamera is not null)
        {
            m3DCamera.Enabled = false;
        }
        AppButtonManager.instance?.unlock(0);
    }

    public void OnClick3DBtn()
    {
        if (mCardModel is not null)
        {
            mCardModel.LocalEulerAngles = new Vector3(0, 180, 0);
        }
        m2DObj?.SetActive(false);
        m3DObj?.SetActive(true);
        if (m3DCamera is not null)
        {
            m3DCamera.Enabled = true;
        }
        mUnit3DModel?.SetTrigger("preview");
        AppButtonManager.instance?.unlock(0);
    }

    protected override void OnDestroy()
    {
        if (m3DScreen is not null)
        {
            m3DScreen.Texture = null;
        }
        if (m3DCamera is not null)
        {
            m3DCamera.TargetTexture = null;
        }
        mRenderTexture = null;
        if (m3D.IsAlive())
        {
            Destroy(m3D!);
        }
        m3D = null;
        base.OnDestroy();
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
