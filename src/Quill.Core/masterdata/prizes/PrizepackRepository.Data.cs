/*
 * Holds one prize pack after expansion, with a typed list per kind of prize, and lets screens read
 * the entries uniformly through IPrizeItem. The constructor stores just the pack row; the lists
 * start empty and must be filled before AllPrizes is first read, because that read joins six of
 * them into a list that is then kept. The gold and jewel totals are summed afresh from their lists
 * on each call. Each entry class hands its prize type and count to Entry and supplies its own id
 * and icon names.
 */
using System.Globalization;
using HttpRequest.mst;
using QUILL.Server.Define;
using static Quill.Util.TextureUtil;

namespace Quill.Util;

public static partial class PrizepackRepository
{
    /// <summary>One expanded prize pack, owned by the screen that shows it.</summary>
    public sealed class Data
    {
        public readonly PrizepackBase mPrizepackBase;
        public readonly List<Card> mCards = [];
        public readonly List<Item> mItems = [];
        public readonly List<Cp> mCps = [];
        public readonly List<Gold> mGolds = [];
        public readonly List<Chest> mChest = [];
        public readonly List<Dress> mDress = [];
        public readonly List<Prizepack> mPrizepacks = [];

        /// <summary>Fewer than two entries in all lists together.</summary>
        public bool mIsSinglePack;

        /// <summary>
        /// Null until AllPrizes is first read, then reused for the life of the pack: a Gold added
        /// to mGolds afterwards would raise TotalGold but stay missing from AllPrizes.
        /// </summary>
        private List<IPrizeItem>? mAllItems;

        internal Data(PrizepackBase pack)
        {
            mPrizepackBase = pack;
        }

        /// <summary>Cards, chests, items, jewels, gold and costumes, in that order; nested packs are not among them.</summary>
        public IEnumerable<IPrizeItem> AllPrizes => mAllItems ??=
            [.. mCards, .. mChest, .. mItems, .. mCps, .. mGolds, .. mDress];

        /// <summary>
        /// Gives 0 for a pack without gold. Sum adds in checked arithmetic, so a total beyond the
        /// int range raises OverflowException instead of wrapping.
        /// </summary>
        public int TotalGold() => mGolds.Sum(g => g.Num);

        public int TotalGoldPurchase() => mGolds.Sum(g => g.PurchaseNum);

        public int TotalGoldFree() => mGolds.Sum(g => g.FreeNum);

        /// <summary>
        /// Reads Num alone, not the two parts: an entry built with 30, 10 and 20 gives 30 here, 10
        /// as purchased and 20 as free.
        /// </summary>
        public int TotalJewel() => mCps.Sum(c => c.Num);

        public int TotalJewelPurchase() => mCps.Sum(c => c.PurchaseNum);

        public int TotalJewelFree() => mCps.Sum(c => c.FreeNum);

        /// <summary>The parts that every prize entry shares.</summary>
        public abstract class Entry(GameDef.PrizeType type, int num) : IPrizeItem
        {
            public readonly int mNum = num;
            public readonly GameDef.PrizeType mType = type;

            public abstract string IconTextureName { get; }

            public abstract string IconTextureNameTypeS { get; }

            public int Num => mNum;

            public abstract int Id { get; }

            /// <summary>
            /// Cards, jewels, gold and nested packs override this; items, chests and costumes keep
            /// the empty text, even when Num is above 1.
            /// </summary>
            public virtual string DispNum => "";

            public GameDef.PrizeType Type => mType;

            /// <summary>
            /// The invariant culture keeps the text independent of the device's language, without
            /// group separators: 12000 becomes "12000".
            /// </summary>
            protected static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
        }

        public sealed class Card(CardBase card, int num) : Entry(GameDef.PrizeType.Card, num)
        {
            public readonly CardBase mBase = card;

            public override string IconTextureName => GetCardTextureName(mBase.id, CardType.S);

            /// <summary>
            /// The card picture is already requested at size S, so both names are the same.
            /// </summary>
            public override string IconTextureNameTypeS => IconTextureName;

            public override int Id => mBase.id;

            /// <summary>
            /// Puts the sign of CountText before the number, where jewels, gold and nested packs
            /// show the bare number.
            /// </summary>
            public override string DispNum => CountText.Sign + Decimal(mNum);
        }

        /// <summary>An item prize; an item missing from the item table has no row and no icon.</summary>
        public sealed class Item(int id, ItemBase? item, int num, string icon) : Entry(GameDef.PrizeType.Item, num)
        {
            public readonly ItemBase? mBase = item;
            /// <summary>
            /// Kept beside the row so that Id can still answer when mBase is null.
            /// </summary>
            private readonly int mId = id;

            public override string IconTextureName => icon;

            public override string IconTextureNameTypeS => icon;

            public override int Id => mBase?.id ?? mId;
        }

        /// <summary>All jewel prizes of the pack, summed.</summary>
        public sealed class Cp(int num, int purchaseNum, int freeNum) : Entry(GameDef.PrizeType.Cp, num)
        {
            public int PurchaseNum { get; } = purchaseNum;

            public int FreeNum { get; } = freeNum;

            public override string IconTextureName => GetJewelIconTextureName(CardType.M);

            public override string IconTextureNameTypeS => GetJewelIconTextureName(CardType.S);

            /// <summary>
            /// Jewels have no table row behind them, and gold returns 0 as well, so tell the two
            /// apart by Type.
            /// </summary>
            public override int Id => 0;

            public override string DispNum => Decimal(mNum);
        }

        /// <summary>All gold prizes of the pack, summed.</summary>
        public sealed class Gold(int num, int purchaseNum, int freeNum) : Entry(GameDef.PrizeType.Gold, num)
        {
            public int PurchaseNum { get; } = purchaseNum;

            public int FreeNum { get; } = freeNum;

            public override string IconTextureName => GetGoldIconTextureName(CardType.M);

            public override string IconTextureNameTypeS => GetGoldIconTextureName(CardType.S);

            public override int Id => 0;

            public override string DispNum => Decimal(mNum);
        }

        public sealed class Chest(ChestManagerBase chest, int num) : Entry(GameDef.PrizeType.Chest, num)
        {
            public readonly ChestManagerBase mBase = chest;

            /// <summary>
            /// The size matters just for chests drawn as cards; for others both icon names are the
            /// same.
            /// </summary>
            public override string IconTextureName => Icon(CardType.M);

            public override string IconTextureNameTypeS => Icon(CardType.S);

            public override int Id => mBase.id;

            // A chest drawn as a card shows the frame of its rarity instead of a chest picture.
            private string Icon(CardType size) => mBase.icon_type == (int)GameDef.ChestIconType.Card
                ? GetCardRarityFlameIconTextureName(mBase.rarity, size)
                : GetChestIconTextureName(mBase);
        }

        /// <summary>
        /// Both icon names are chosen by the creator and returned unchanged.
        /// </summary>
        public sealed class Dress(DressBase dress, int num, string icon, string iconS) : Entry(GameDef.PrizeType.Dress, num)
        {
            public readonly DressBase mBase = dress;

            public override string IconTextureName => icon;

            public override string IconTextureNameTypeS => iconS;

            public override int Id => mBase.id;
        }

        /// <summary>A nested pack, listed and not expanded; a pack missing from the table has no row.</summary>
        public sealed class Prizepack(int id, PrizepackBase? pack, int num) : Entry(GameDef.PrizeType.Prizepack, num)
        {
            private const string Icon = "icon_s_tbox01.png";

            public readonly PrizepackBase? mBase = pack;
            /// <summary>
            /// Fixed at None for nested packs, whatever the row holds.
            /// </summary>
            public readonly GameDef.PrizeValueType mValueType = GameDef.PrizeValueType.None;
            private readonly int mId = id;

            public GameDef.PrizeValueType ValueType => mValueType;

            public override string IconTextureName => Icon;

            public override string IconTextureNameTypeS => Icon;

            /// <summary>
            /// Falls back to the requested id when the pack has no row.
            /// </summary>
            public override int Id => mBase?.id ?? mId;

            public override string DispNum => Decimal(mNum);
        }
    }
}
