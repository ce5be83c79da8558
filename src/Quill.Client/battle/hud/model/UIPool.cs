using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Util;

namespace Quill.Net;

/// <summary>
/// The HUD's card and character pictures as sprites, by file name: the deck's are asked for before the battle, and the
/// hand, the next card, the skill buttons and banners take them from here, at once or when they arrive.
/// </summary>
public sealed class UIPool : Component
{
    public const string EmptyCardImage = "img_card_000_m.png";

    private Dictionary<string, Sprite>? mSpriteDic = new(StringComparer.Ordinal);
    private Dictionary<string, List<Action<Sprite>>>? mCallBackDic = new(StringComparer.Ordinal);
    private List<string>? mRemoveKeys = [];
    private readonly Queue<string> mRequests = new();

    public static UIPool? Instance { get; private set; }

    /// <summary>Where pictures come from; the battle's content by default.</summary>
    public static Func<string, Sprite?> Source { get; set; } = FromBattleContent;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (BattleContext.IsReady())
        {
            PreLoadEmptyCardImage();
        }
    }

    public Sprite? Load(string spriteName) => mSpriteDic?.GetValueOrDefault(spriteName);

    /// <summary>Calls back with the sprite: at once when it is pooled, otherwise in the frame after it arrives.</summary>
    public void LoadAsync(string spriteName, Action<Sprite> callBack)
    {
        if (Load(spriteName) is { } sprite)
        {
            callBack(sprite);
            return;
        }
        if (mCallBackDic is null)
        {
            return;
        }
        if (!mCallBackDic.TryGetValue(spriteName, out var waiting))
        {
            mCallBackDic[spriteName] = waiting = [];
        }
        PreLoad(spriteName, App.AppAb.Priority.Low);
        waiting.Add(callBack);
    }

    /// <summary>Asks for a picture; it arrives with the next frame's step.</summary>
    public void PreLoad(string spriteName, App.AppAb.Priority priority) => mRequests.Enqueue(spriteName);

    /// <summary>Pools a sprite under a name; a name already pooled keeps its first sprite.</summary>
    public void PreLoad(string spriteName, Sprite sprite)
    {
        if (mSpriteDic is not null)
        {
            mSpriteDic.TryAdd(spriteName, sprite);
        }
    }

    public void PreLoad(IReadOnlyList<UnitData> deck)
    {
        for (var i = 0; i < deck.Count; i++)
        {
            PreLoadUnitImages(i, deck[i].Card.id);
        }
    }

    public void PreLoad(IReadOnlyList<DeckCardData> deck)
    {
        for (var i = 0; i < deck.Count; i++)
        {
            PreLoadUnitImages(i, deck[i].CardId);
        }
    }

    public void PreLoad(IReadOnlyList<HttpRequest.card.CardData> cards)
    {
        for (var i = 0; i < cards.Count; i++)
        {
            PreLoadUnitImages(i, cards[i].base_id);
        }
    }

    public void PreLoadUnitImages(int slotIndex, int cardId)
    {
        if (cardId == 0)
        {
            return;
        }
        // The leader's cut-in pictures are asked for by the skill banners that show them.
        PreLoad(TextureUtil.GetCardTextureName(cardId, HandCardUI.HandPictureType), App.AppAb.Priority.Normal);
        PreLoad(TextureUtil.GetUnitTextureName(cardId, TextureUtil.UnitType.B), App.AppAb.Priority.Normal);
        PreLoad(TextureUtil.GetUnitTextureName(cardId, TextureUtil.UnitType.C), App.AppAb.Priority.Normal);
    }

    public void PreLoadEmptyCardImage() => PreLoad(EmptyCardImage, App.AppAb.Priority.Normal);

    protected override void Update()
    {
        while (mRequests.TryDequeue(out var name))
        {
            if (Load(name) is null && Source(name) is { } sprite)
            {
                PreLoad(name, sprite);
            }
        }
        if (mCallBackDic is not { Count: > 0 } || mRemoveKeys is null)
        {
            return;
        }
        foreach (var (name, waiting) in mCallBackDic)
        {
            if (Load(name) is { } sprite)
            {
                foreach (var callBack in waiting)
                {
                    callBack(sprite);
                }
                mRemoveKeys.Add(name);
            }
        }
        foreach (var name in mRemoveKeys)
        {
            mCallBackDic[name].Clear();
            mCallBackDic.Remove(name);
        }
        mRemoveKeys.Clear();
    }

    // A picture that the content lacks is an error in the log, never a silent blank.
    private static Sprite? FromBattleContent(string fileName)
    {
        var name = fileName.EndsWith(".png", StringComparison.Ordinal) ? fileName[..^4] : fileName;
        if (GameObjectPool.Assets?.Find(AssetKind.Picture, name) is PictureAsset picture)
        {
            return PictureRaster.SpriteOf(picture);
        }
        Log.Error($"the HUD has no picture \"{name}\"");
        return null;
    }

    protected override void OnDestroy()
    {
        mSpriteDic?.Clear();
        mCallBackDic?.Clear();
        mRemoveKeys?.Clear();
        mSpriteDic = null;
        mCallBackDic = null;
        mRemoveKeys = null;
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
