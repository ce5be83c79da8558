using System.Globalization;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.Scenes.BattleStart;

/// <summary>
/// The versus screen before a match: both players' names, icons and ratings and the arena, then the "fight" entry,
/// after which it removes itself. This player is on the right, the opponent on the left.
/// </summary>
[RequiresStates("battlestart_fight_entry")]
public sealed class View : Component
{
    public Animator? mAnim_rootAnim;
    public Text? mTxt_name1;
    public Text? mTxt_name;
    public Text? mTxt_arenaname1;
    public Text? mTxt_rightRating;
    public Text? mTxt_leftRating;
    public Text? mTxt_guildname2;
    public Text? mTxt_guildname;
    public Quill.Net.AssetLoader? mMyUserIcon;
    public Quill.Net.AssetLoader? mOppUserIcon;
    public Quill.Net.AssetLoader? mMyClanIcon;
    public Quill.Net.AssetLoader? mOppClanIcon;
    public Image? mMyUserIconImage;
    public Image? mOppUserIconImage;
    public Image? mMyClanIconImage;
    public Image? mOppClanIconImage;

    private bool mStarted;
    private bool mInOut;

    public bool Finished { get; private set; }

    protected override void Awake()
    {
        var launch = Quill.Net.BattleLauncher.Running;
        if (launch is null)
        {
            return;
        }
        if (mTxt_name1 is not null)
        {
            mTxt_name1.Content = launch.UserName.Length > 0 ? launch.UserName : Quill.Net.BattleContext.instance.BattleUserName;
        }
        if (mTxt_name is not null)
        {
            // A launch that names no side shows the session's names, the ones the battle's panel shows.
            mTxt_name.Content = launch.EnemyName.Length > 0 ? launch.EnemyName : Quill.Net.BattleContext.instance.BattleEnemyName;
        }
        SetText(mTxt_guildname2, launch.UserGuildName);
        SetText(mTxt_guildname, launch.EnemyGuildName);
        if (mTxt_arenaname1 is not null)
        {
            mTxt_arenaname1.Content = launch.ArenaName;
        }
        SetRating(mTxt_rightRating, launch.UserRating);
        SetRating(mTxt_leftRating, launch.EnemyRating);
        SetIcon(mMyUserIcon, mMyUserIconImage, Quill.Util.TextureUtil.GetPlayerIconTextureName(launch.Tables, launch.UserIcon));
        SetIcon(mOppUserIcon, mOppUserIconImage, Quill.Util.TextureUtil.GetPlayerIconTextureName(launch.Tables, launch.EnemyIcon));
        SetIcon(mMyClanIcon, mMyClanIconImage, Quill.Util.TextureUtil.GetItemName(launch.Tables, launch.UserGuildIcon));
        SetIcon(mOppClanIcon, mOppClanIconImage, Quill.Util.TextureUtil.GetItemName(launch.Tables, launch.EnemyGuildIcon));
    }

    // A guild's name is what a player wrote: it is shown as written.
    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.SupportRichText = false;
            text.Content = value;
        }
    }

    private static void SetRating(Text? text, int? rating)
    {
        if (text is null)
        {
            return;
        }
        text.GameObject.SetActive(rating is not null);
        text.Content = rating?.ToString(CultureInfo.InvariantCulture) ?? "";
    }

    // The icon stays hidden until its picture has arrived, and stays so when it never does. A battle opened on its
    // own, without the download queue, takes the picture from the battle's content as its HUD does.
    private static void SetIcon(Quill.Net.AssetLoader? loader, Image? image, string name)
    {
        if (image is not null)
        {
            image.Enabled = false;
        }
        if (name.Length == 0)
        {
            return;
        }
        if (!App.AppAb.IsReady())
        {
            if (image is not null && Quill.Net.GameObjectPool.Assets?.Find(AssetKind.Picture, System.IO.Path.GetFileNameWithoutExtension(name)) is PictureAsset picture)
            {
                image.Sprite = PictureRaster.SpriteOf(picture);
                image.Enabled = true;
                // The loader, which wakes after this screen, would otherwise fade a picture in that it never loads.
                if (loader is not null)
                {
                    loader.mFadeIn = false;
                }
            }
            return;
        }
        if (loader is null)
        {
            return;
        }
        loader.addListener(() =>
        {
            if (image.IsAlive())
            {
                image.Enabled = true;
            }
        });
        loader.Filename = name;
    }

    protected override void OnDestroy()
    {
        mMyUserIcon?.addListener(null);
        mOppUserIcon?.addListener(null);
        mMyClanIcon?.addListener(null);
        mOppClanIcon?.addListener(null);
    }

    /// <summary>Plays the intro: the tutorial's, the rank-up battle's or the plain one.</summary>
    public void start(bool tutorial, bool rankup)
    {
        mStarted = true;
        mAnim_rootAnim?.SetTrigger(tutorial ? "tutorial" : rankup ? "battle_rankup_entry" : "battle_entry");
    }

    /// <summary>
    /// A battle taken up again after a restart has no versus screen: it goes at once, because even unseen it lies
    /// over the hand and would take the presses meant for the cards.
    /// </summary>
    public void Skip()
    {
        Finished = true;
        Destroy(Transform.Parent?.GameObject ?? GameObject);
    }

    protected override void Update()
    {
        if (!mStarted || Finished || mAnim_rootAnim is null)
        {
            return;
        }
        var info = mAnim_rootAnim.GetCurrentStateInfo(0);
        // The names' way out ends with a sound, whichever way they left.
        var inOut = info.IsName("battlestart_userinfor_out") || info.IsName("battlestart_userinfor_out_rankup");
        if (mInOut && !inOut)
        {
            App.AppSound.instance?.playSE("se_game", "se_bat_sys_com_003");
        }
        mInOut = inOut;
        if (info.IsName("battlestart_fight_entry") && info.NormalizedTime >= 1f)
        {
            Finished = true;
            Destroy(Transform.Parent?.GameObject ?? GameObject);
        }
    }
}
