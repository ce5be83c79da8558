using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

namespace Quill.Scenes.Home;

/// <summary>
/// The rooms behind the shop and social pages and the shop's clerk: loaded through the asset queue on every
/// arrival, each shown only while its page is current. The clerk keeps the shop on even visits and tidies the lobby
/// on odd ones, with the next of her five idles each time.
/// </summary>
public sealed partial class View
{
    public const string SHOP_MODEL_PATH = "bg_h00_shop.prefab";
    public const string SHOP_TOP_MODEL_PATH = "Prefabs/UI/HomeShop/ShopTop";
    public const string SOCIAL_MODEL_PATH = "bg_h01_social.prefab";
    public const string SOCIAL_TOP_MODEL_PATH = "Prefabs/UI/HomeSocial/SocialTop";
    public const string SHOP_CLERK_MODEL_PATH = "ch_f04_000_000_mnu.prefab";

    /// <summary>The name of the place in a room where the clerk stands; without one she stands at the room's root.</summary>
    public const string ClerkSpotName = "ClerkSpot";

    /// <summary>The clerk's idles, numbered from 0; the saved one moves on by one per visit.</summary>
    public const int ClerkActionCount = 5;

    /// <summary>The roots of the shop's and the lobby's rooms; each is active only while its page is current.</summary>
    public Transform? mShop3DTransform;
    public Transform? mSocial3DTransform;

    private bool mShopRoomBuilt;
    private bool mSocialRoomBuilt;
    private bool mClerkPlaced;

    /// <summary>The animator of the shop's sign, found when the shop's room is built.</summary>
    public Animator? mShopTopAnim { get; private set; }

    /// <summary>The animator of the lobby's sign, found when the lobby is built.</summary>
    public Animator? mSocialTopAnim { get; private set; }

    /// <summary>The shop's clerk, once she has been placed.</summary>
    public ShopClerkController? mClerkController { get; set; }

    /// <summary>Whether the clerk keeps the shop (else she is in the lobby): always in the tutorial, else on even clocks.</summary>
    public static bool ClerkStandsInShop(bool tutorial, long clientTime) => tutorial || clientTime % 2 == 0;

    /// <summary>The idle the clerk shows on the visit after one that showed <paramref name="action"/>.</summary>
    public static int NextClerkAction(int action) => action >= ClerkActionCount - 1 || action < 0 ? 0 : action + 1;

    private void RegisterRoomModes()
    {
        WaitUntil(Mode.ShopLoad, () =>
        {
            if (mShopRoomBuilt)
            {
                return;
            }
            LoadModel(SHOP_MODEL_PATH, mShop3DTransform, room =>
            {
                mShopTopAnim = Build(SHOP_TOP_MODEL_PATH, mShop3DTransform)?.GetComponentInChildren<Animator>();
                if (room?.GetComponent<ShopModel>() is { } model && Quill.Home.Shop.ShopDialogManager.instance is { } shop)
                {
                    shop.ShopModel = model;
                }
                ShowRoom(Scene.Shop, CurrentScene == Scene.Shop);
                mShopRoomBuilt = true;
            });
        }, () => mShopRoomBuilt, () => $"the shop's room ({SHOP_MODEL_PATH})");
        WaitUntil(Mode.SocialLoad, () =>
        {
            if (mSocialRoomBuilt)
            {
                return;
            }
            LoadModel(SOCIAL_MODEL_PATH, mSocial3DTransform, _ =>
            {
                mSocialTopAnim = Build(SOCIAL_TOP_MODEL_PATH, mSocial3DTransform)?.GetComponentInChildren<Animator>();
                ShowRoom(Scene.Social, CurrentScene == Scene.Social);
                mSocialRoomBuilt = true;
            });
        }, () => mSocialRoomBuilt, () => $"the lobby ({SOCIAL_MODEL_PATH})");
        WaitUntil(Mode.ShopClerkActionReady, PlaceClerk, () => mClerkPlaced, () => $"the shop's clerk ({SHOP_CLERK_MODEL_PATH})");
    }

    private void PlaceClerk()
    {
        if (mClerkPlaced)
        {
            return;
        }
        var tutorial = IsTutorial();
        var inShop = ClerkStandsInShop(tutorial, DAXFW.Common.Time.Manager.clientTime);
        var page = inShop ? Scene.Shop : Scene.Social;
        var room = inShop ? mShop3DTransform : mSocial3DTransform;
        // She wakes with her room: hidden while she is set up, so that her entry plays the idle chosen here.
        ShowRoom(page, false);
        LoadModel(SHOP_CLERK_MODEL_PATH, SpotIn(room), clerk =>
        {
            mClerkController = clerk?.GetComponent<ShopClerkController>();
            // The tutorial's shop story cues her.
            Quill.Scenes.Drama.View.ShopClerk = mClerkController;
            var save = AppSaveData.instance;
            var action = save is null ? 0 : inShop ? save.Param.shopclerk_shop_action : save.Param.shopclerk_social_action;
            mClerkController?.Setup(inShop, Math.Clamp(action, 0, ClerkActionCount - 1));
            if (!tutorial && save is not null)
            {
                if (inShop)
                {
                    save.Param.shopclerk_shop_action = NextClerkAction(action);
                }
                else
                {
                    save.Param.shopclerk_social_action = NextClerkAction(action);
                }
                save.save(false);
            }
            ShowRoom(page, CurrentScene == page);
            mClerkPlaced = true;
        });
    }

    /// <summary>The clerk when she keeps the shop this visit.</summary>
    public ShopClerkController? ShopClerk => mClerkController is { mIsShop: true } clerk && clerk.IsAlive() ? clerk : null;

    private static Transform? SpotIn(Transform? room) =>
        room?.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.GameObject.Name == ClerkSpotName) ?? room;

    private void ShowRoom(Scene page, bool on)
    {
        var room = page == Scene.Shop ? mShop3DTransform : page == Scene.Social ? mSocial3DTransform : null;
        room?.GameObject.SetActive(on);
    }

    // A model is loaded through the asset queue and built under its parent; without a queue (a home screen opened
    // on its own) it is built from the content at once. A model that cannot be had is left out.
    private void LoadModel(string file, Transform? parent, Action<GameObject?> built)
    {
        if (parent is null || !AppAb.IsReady())
        {
            built(Build(file, parent));
            return;
        }
        AppAb.instance.load(file, (_, asset) =>
        {
            if (!this.IsAlive())
            {
                return;
            }
            built(asset is TemplateAsset template ? Quill.Net.AssetLoader.Templates.Instantiate(template, parent) : null);
        }, AppAb.LoadType.Normal, AppAb.Priority.Normal);
    }

    private static GameObject? Build(string name, Transform? parent) =>
        parent is null ? null : AppCommonUI.instance?.Templates?.Instantiate(UIEffectManager.TemplateName(name), parent);
}
