/*
 * Shows one chest as a tile and opens its details on a tap. SetUp stores the contents and the
 * crown flag and fills the icon and count; Tapped later hands the same two stored values to a
 * RankSubDialog, so SetUp has to run before a tap can show real contents. The listener is attached
 * in Awake and reads the fields at tap time.
 */
using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.RankInfoDialog;

/// <summary>One chest tile of the rank dialog: the book and its card count; a tap shows what it holds.</summary>
public sealed class RankBattleContainer : Component
{
    public const string ARENA_INFO_SUB_DIALOG_PREFAB_PATH = "Prefabs/UI/HomeCenter/RankInfoSubDialog";

    [Required] public AppButton? mButton;
    [Required] public AssetLoader? mChestAssetLoader;
    [Required] public Text? mNum;

    private ChestFixedListData.ChestContentsAllData mChestBase = new();
    private bool mIsCrown;

    protected override void Awake() => mButton?.addListener((_, _) => Tapped(), "");

    public void SetUp(ChestFixedListData.ChestContentsAllData contents, bool isCrown)
    {
        mChestBase = contents;
        mIsCrown = isCrown;
        var loader = mChestAssetLoader!;
        // The tile stays at scale zero until the loader calls back, so it does not show without
        // its icon. The listener goes in before Filename is set, so that a load that finishes at
        // once is still heard.
        loader.Transform.LocalScale = Vector3.Zero;
        loader.addListener(() => loader.Transform.LocalScale = Vector3.One);
        loader.Filename = isCrown ? TextureUtil.GetCrownChestIconTextureName() : TextureUtil.GetChestIconTextureName(contents.mChestManagerBase);
        mNum!.Content = Quill.Util.CountText.Of(contents.mSumData.mAllNum);
        mButton!.GetComponent<Animator>()?.Play("cmn_item_entry");
    }

    private void Tapped()
    {
        var dialog = AppDialogManager.instance?.show<RankSubDialog>(ARENA_INFO_SUB_DIALOG_PREFAB_PATH, true);
        dialog?.SetUp(mChestBase, mIsCrown);
        mButton!.GetComponent<Animator>()?.Play("cmn_item_btn_stay");
    }
}
