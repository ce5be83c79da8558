using System.Runtime.CompilerServices;
using HttpRequest.mst;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Util;

/// <summary>
/// The master rows of one card at one level: the card, its unit with behaviour rows and deploy list, its magic,
/// and the unit, skill, ultra-skill and magic parameters at that level. It reads its tables once, when it is
/// made, from a <see cref="MasterDataView"/> (a quest view gives the quest values), and never changes.
/// </summary>
public sealed class UnitData
{
    /// <summary>Master distances are in map units; the deploy grid has two cells to a unit.</summary>
    public const float TO_GRID = 2.0f;

    private const string UnknownCardMessage = "CardBaseに無いIDが指定されました ID:{0} CardBaseDic.Count:{1}";

    private readonly int mChildIndex;

    /// <summary>
    /// Builds the rows of a card. <paramref name="_kind"/> -1 takes the unit kind from the first row of the card's
    /// deploy list. <paramref name="childIndex"/> 1 names the card's principal unit, the one that carries a cast
    /// card's skills. A card, kind, deploy list or level missing from its table raises
    /// <see cref="KeyNotFoundException"/>.
    /// </summary>
    public UnitData(MasterDataView tables, int _cardId, ObjectType _objectType, int _kind, int childIndex, int _level, bool _skillParam)
    {
        mChildIndex = childIndex;
        Card = tables.mCardBaseDic[_cardId];
        Level = AjustLevelByCardRarity((GameDef.CardRarity)Card.rarity, _level);
        if (_objectType == ObjectType.Unit)
        {
            if (_kind == -1)
            {
                DeployList = tables.mUnitDeployBaseDic[Card.deploy_kind];
                _kind = DeployList[0].unit_id;
            }
            TakeUnit(tables, _kind, withSkills: Card.is_cast == 1 && mChildIndex == 1 && _skillParam);
        }
        else
        {
            Magic = tables.mMagicBaseDic[Card.kind];
            MagicParam = tables.Cache<UnitParamMaps>().Of<BattleDef.MagicLevelUpParamType>(
                Card.kind, Level, tables.mMagicParamTypeBaseDic[Card.kind], tables.mMagicLevelUpBaseDic[Card.kind][Level]);
            if (Magic.deploy_kind != 0)
            {
                DeployList = tables.mUnitDeployBaseDic[Magic.deploy_kind];
                TakeUnit(tables, DeployList[0].unit_id, withSkills: Card.is_cast == 1 && mChildIndex == 1);
            }
        }
    }

    public CardBase Card { get; }

    /// <summary>The deploy list that the unit kind was taken from; null when the kind was given.</summary>
    public IReadOnlyList<UnitDeployBase>? DeployList { get; }

    /// <summary>Null for a magic card that puts no unit down.</summary>
    public UnitBase? Unit { get; private set; }

    public IReadOnlyDictionary<BattleDef.UnitLevelUpParamType, float>? UnitParam { get; private set; }

    /// <summary>Only for the principal unit of a cast card, else null.</summary>
    public IReadOnlyDictionary<BattleDef.SkillParamType, float>? SkillParam { get; private set; }

    /// <summary>Only for the principal unit of a cast card, else null.</summary>
    public IReadOnlyDictionary<BattleDef.SpSkillParamType, float>? SpSkillParam { get; private set; }

    public IReadOnlyList<UnitAiBase>? Ai { get; private set; }

    /// <summary>Only for cards that are not unit cards.</summary>
    public MagicBase? Magic { get; }

    public IReadOnlyDictionary<BattleDef.MagicLevelUpParamType, float>? MagicParam { get; }

    /// <summary>The level asked for, raised to the lowest level of the card's rarity.</summary>
    public int Level { get; }

    public static UnitData Create(MasterDataView tables, int _cardId, int _kind, int _index, int _level, ObjectType _objectType, bool _skillParam) =>
        new(tables, _cardId, _objectType, _kind, _index, _level, _skillParam);

    /// <summary>The unit of one deploy row; a null row takes the kind from the card's deploy list.</summary>
    public static UnitData Create(MasterDataView tables, int _cardId, UnitDeployBase? _unitDeployBase, int _index, int _level, ObjectType _objectType) =>
        new(tables, _cardId, _objectType, _unitDeployBase?.unit_id ?? -1, _index, _level, _skillParam: true);

    /// <summary>The card's principal unit or magic as the card's object type says.</summary>
    public static UnitData Create(MasterDataView tables, int _cardId, int _level)
    {
        if (!tables.mCardBaseDic.TryGetValue(_cardId, out var card))
        {
            throw new ArgumentException(string.Format(UnknownCardMessage, _cardId, tables.mCardBaseDic.Count), nameof(_cardId));
        }
        return new UnitData(tables, _cardId, (ObjectType)(byte)card.obj_type, -1, 1, _level, _skillParam: true);
    }

    public static UnitData Create(int _cardId, int _kind, int _index, int _level, ObjectType _objectType, bool _skillParam) =>
        Create(BaseDataRepository.CurrentView, _cardId, _kind, _index, _level, _objectType, _skillParam);

    public static UnitData Create(int _cardId, UnitDeployBase? _unitDeployBase, int _index, int _level, ObjectType _objectType) =>
        Create(BaseDataRepository.CurrentView, _cardId, _unitDeployBase, _index, _level, _objectType);

    public static UnitData Create(int _cardId, int _level) => Create(BaseDataRepository.CurrentView, _cardId, _level);

    /// <summary>Whether this is the unit that carries a cast card's character: its skills and presentation.</summary>
    public bool IsCast() => Card.is_cast == 1 && mChildIndex == 1;

    /// <summary>The level raised to the lowest level of the rarity (N 1, R 3, Sr 6, Ur 9); other rarities keep it.</summary>
    public static int AjustLevelByCardRarity(GameDef.CardRarity rarity, int level) => rarity switch
    {
        GameDef.CardRarity.N => Math.Max((int)GameDef.CardDefaultLevel.N, level),
        GameDef.CardRarity.R => Math.Max((int)GameDef.CardDefaultLevel.R, level),
        GameDef.CardRarity.Sr => Math.Max((int)GameDef.CardDefaultLevel.Sr, level),
        GameDef.CardRarity.Ur => Math.Max((int)GameDef.CardDefaultLevel.Ur, level),
        _ => level,
    };

    /// <summary>
    /// Pairs a parameter-type list with a value list by position; type 0 marks an unused column. A type named twice
    /// raises <see cref="ArgumentException"/>, a value list shorter than the types an out-of-range error.
    /// </summary>
    public static Dictionary<T, float> CreateParamDic<T>(IReadOnlyList<int> _types, IReadOnlyList<float> _params)
        where T : struct, Enum
    {
        var map = new Dictionary<T, float>();
        for (var i = 0; i < _types.Count; i++)
        {
            var type = _types[i];
            if (type == 0)
            {
                continue;
            }
            if (i >= _params.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(_params), $"Parameter column {i} of {typeof(T).Name} has no value");
            }
            map.Add(Unsafe.BitCast<int, T>(type), _params[i]);
        }
        return map;
    }

    public static float ToGrid(float value) => value * TO_GRID;

    /// <summary>A range measured from the unit's edge, in grid cells.</summary>
    public static float ToRange(float value, float unitRadius) => (value - unitRadius) * TO_GRID;

    public static float ToPercent(float value) => value * 100;

    private void TakeUnit(MasterDataView tables, int kind, bool withSkills)
    {
        Unit = tables.mUnitBaseDic[kind];
        Ai = tables.mUnitAiBaseDic[kind];
        var maps = tables.Cache<UnitParamMaps>();
        UnitParam = maps.Of<BattleDef.UnitLevelUpParamType>(
            kind, Level, tables.mUnitParamTypeBaseDic[kind], tables.mUnitLevelUpBaseDic[kind][Level]);
        if (withSkills)
        {
            SkillParam = maps.Of<BattleDef.SkillParamType>(
                kind, Level, tables.mSkillParamTypeBaseDic[kind], tables.mSkillLevelUpBaseDic[kind][Level]);
            SpSkillParam = maps.Of<BattleDef.SpSkillParamType>(
                kind, Level, tables.mSpSkillParamTypeBaseDic[kind], tables.mSpSkillLevelUpBaseDic[kind][Level]);
        }
    }
}
