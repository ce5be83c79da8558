/*
 * Joins prefix constants, padded numbers and suffixes into picture names; no method here looks for
 * the file, so an id without a picture still gets a name. The public builders go through Pad for
 * the number and through GetCardTypeString or GetUnitTypeString for the suffix. The record-based
 * half of the class reuses these helpers and constants for costumes, chests and prices, so a
 * changed constant alters its names too. No state is kept, but the banner name reads
 * TextSource.Current on each call and therefore follows a change of language.
 */
using System.Globalization;

namespace Quill.Util;

/// <summary>
/// The file names of card art, unit portraits, stage backgrounds and icons in the downloaded content:
/// a prefix, an id padded with zeros, a size or orientation suffix and ".png".
/// </summary>
public static partial class TextureUtil
{
    /// <summary>
    /// The size part of a name, turned into a suffix by GetCardTypeString. An unset value is L,
    /// since that member is 0.
    /// </summary>
    public enum CardType
    {
        L = 0,
        M = 1,
        S = 2,
        B = 3,
    }

    public enum UnitType
    {
        F = 0,
        B = 1,
        C = 2,
    }

    /// <summary>The numbers of the status icons in the status sprite sheet.</summary>
    public enum IconType
    {
        /// <summary>
        /// The value itself is printed into the sprite name, so HP gives "img_icon_status_01_m";
        /// renumbering a member would select another sprite.
        /// </summary>
        HP = 1,
        UnitAttack = 2,
        RangeAttack = 3,
        AttackSpeed = 4,
        DPS = 5,
        AttackableTarget = 6,
        Range = 7,
        TowerAttack = 8,
        RangeDistance = 9,
        MoveSpeed = 10,
        MoveTypeGround = 11,
        MoveTypeSky = 12,
        PlacementTime = 13,
        SummonNum = 14,
        EffectTime = 15,
        CreateUnitLevel = 16,
        CreateUnitDetail = 17,
        CreateSpeed = 18,
        OperatingTime = 19,
        Assault = 20,
        ActionJamming = 21,
        Buff = 22,
        Debuff = 23,
        AttackSpeedUP = 24,
        ActionSpeedUP = 25,
        ActionSpeedDown = 26,
        NoAction = 27,
        NoMove = 28,
        DamageInvalid = 29,
        Heal = 30,
        DamageCut = 31,
    }

    public const string IMG_UNIT = "img_unit_";
    public const string IMG_CARD = "img_card_";
    public const string IMG_BG_STAGE = "img_bg_stage_";
    public const string IMG_ICON_STATUS = "img_icon_status_";
    public const string IMG_ICON_CHEST = "img_icon_chest_";
    public const string IMG_ICON_SHOPCHEST = "img_icon_shopitem_chest_";
    public const string IMG_ICON_DRESS = "img_icon_costume_";
    public const string IMG_ROLLTYPE = "img_icon_rolltype_";
    public const string PNG = ".png";
    public const string JEWEL_ICON = "img_icon_item_001";
    /// <summary>
    /// Already ends in its size suffix, so GetExpIconTextureName adds only the extension.
    /// </summary>
    public const string EXP_ICON = "img_icon_item_002_l";
    public const string GOLD_ICON = "img_icon_item_003";
    public const string DRESS_ICON = "img_icon_item_011";
    public const string CARD_FRAME_N_ICON = "img_icon_card_01";
    public const string CARD_FARME_R_ICON = "img_icon_card_02";
    public const string CARD_FRAME_SR_ICON = "img_icon_card_03";
    public const string CARD_FRAME_UR_ICON = "img_icon_card_04";
    public const string CARD_FRAME_RANDOM_ICON = "img_icon_card_05";
    public const string CARD_FRAME_ALL_ICON = "img_icon_card_06";
    /// <summary>
    /// A complete file name, unlike the other icon constants: adding a size or PNG to it would
    /// double the ending.
    /// </summary>
    public const string MISSION_POINT_ICON = "img_icon_item_012_m.png";

    // The chest whose picture is a shop chest's although it is won in battle.
    private const int SpecialBattleChestId = 1000500;
    /// <summary>
    /// Padded to three digits by GetCrownChestIconTextureName, which gives
    /// "img_icon_chest_009_m.png".
    /// </summary>
    private const int CrownChestRarity = 9;

    /// <summary>
    /// A value outside the enum gives no suffix instead of raising, so card 5 would become
    /// "img_card_005.png".
    /// </summary>
    public static string GetCardTypeString(CardType type) => type switch
    {
        CardType.L => "_l",
        CardType.M => "_m",
        CardType.S => "_s",
        CardType.B => "_b",
        _ => "",
    };

    public static string GetUnitTypeString(UnitType type) => type switch
    {
        UnitType.F => "_f",
        UnitType.B => "_b",
        UnitType.C => "_c",
        _ => "",
    };

    /// <summary>
    /// Card 5 in size M gives "img_card_005_m.png".
    /// </summary>
    public static string GetCardTextureName(int id, CardType type) => IMG_CARD + Pad(id, 3) + GetCardTypeString(type) + PNG;

    /// <summary>The picture that a chest's book prints on its pages for a drawn card: "pr_book_col_005_000.png".</summary>
    public static string GetBookPageTextureName(int cardId) => "pr_book_col_" + Pad(cardId, 3) + "_000" + PNG;

    public static string GetUnitTextureName(int id, UnitType type) => IMG_UNIT + Pad(id, 3) + GetUnitTypeString(type) + PNG;

    /// <summary>
    /// Stage numbers are padded to two digits, not three as for cards and units: stage 3 gives
    /// "img_bg_stage_03_f.png".
    /// </summary>
    public static string GetBgStageTextureName(int id) => IMG_BG_STAGE + Pad(id, 2) + "_f" + PNG;

    public static string GetRollTypeIconName(int id, CardType type) => IMG_ROLLTYPE + Pad(id, 2) + GetCardTypeString(type) + PNG;

    /// <summary>A sprite of the status sheet, so without extension.</summary>
    public static string GetStatusIconTextureName(IconType type) => GetStatusIconTextureName((int)type);

    /// <summary>
    /// Takes the raw number, so ids that IconType does not list are accepted as well.
    /// </summary>
    public static string GetStatusIconTextureName(int id) => IMG_ICON_STATUS + Pad(id, 2) + "_m";

    /// <summary>The frame of a rarity from 1 (N) to 4 (UR); the empty text for any other.</summary>
    public static string GetCardRarityFlameIconTextureName(int rarity, CardType type) => rarity switch
    {
        1 => CARD_FRAME_N_ICON + GetCardTypeString(type) + PNG,
        2 => CARD_FARME_R_ICON + GetCardTypeString(type) + PNG,
        3 => CARD_FRAME_SR_ICON + GetCardTypeString(type) + PNG,
        4 => CARD_FRAME_UR_ICON + GetCardTypeString(type) + PNG,
        _ => "",
    };

    public static string GetCardRandomFlameIconTextureName(CardType type) => CARD_FRAME_RANDOM_ICON + GetCardTypeString(type) + PNG;

    public static string GetCardAllFrameIconTextureName(CardType type) => CARD_FRAME_ALL_ICON + GetCardTypeString(type) + PNG;

    /// <summary>
    /// Shop prices paid in jewels use this with size S, which gives "img_icon_item_001_s.png".
    /// </summary>
    public static string GetJewelIconTextureName(CardType type) => JEWEL_ICON + GetCardTypeString(type) + PNG;

    public static string GetGoldIconTextureName(CardType type) => GOLD_ICON + GetCardTypeString(type) + PNG;

    public static string GetExpIconTextureName() => EXP_ICON + PNG;

    public static string GetHighestRankBGTextureName(int rank) => "";

    public static string GetCrownChestIconTextureName() => IMG_ICON_CHEST + Pad(CrownChestRarity, 3) + "_m" + PNG;

    /// <summary>A banner picture in the player's language.</summary>
    public static string GetCountryCodedBannerName(string fname) => fname + TextSource.Current.Language switch
    {
        0 => "_jp",
        2 => "_fr",
        3 => "_es",
        4 => "_ch",
        _ => "_en",
    } + PNG;

    /// <summary>
    /// The digits are a minimum width: 7 with 3 digits gives "007", while 1234 stays "1234" and is
    /// not cut. The invariant culture keeps the player's regional settings out of file names.
    /// </summary>
    private static string Pad(int id, int digits) => id.ToString("D" + digits, CultureInfo.InvariantCulture);
}
