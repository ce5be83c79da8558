using HttpRequest.chest;
using HttpRequest.mst;
using Quill.Util;
using ContentsRow = HttpRequest.chest.ChestContentsData;

namespace Quill;

/// <summary>
/// What every chest holds at every rank, as the server listed it once per home visit: contents rows by group and
/// rank. The first row of a group and rank wins, also against later replies, so the index only grows.
/// </summary>
public sealed class ChestFixedListData
{
    private static ChestFixedListData? mInstance;

    private readonly Dictionary<int, Dictionary<int, ContentsRow>> mChestContentsDataDic = [];

    public static ChestFixedListData instance => mInstance ??= new ChestFixedListData();

    /// <summary>Forgets the index; the global reboot starts again from nothing.</summary>
    public static void Reset() => mInstance = null;

    /// <summary>The summary of one group's row, or of a whole chest.</summary>
    public sealed class ChestContentsData
    {
        public int mGoldMinNum;
        public int mGoldMaxNum;
        public int mJewelNum;
        public int mAllNum;
        public int mNormalNum;
        public int mRareNum;
        public int mSRareNum;
        public int mURareNum;
        public int mRandomNum;
        public ContentsRow? data;

        public void Reset()
        {
            mGoldMinNum = mGoldMaxNum = mJewelNum = mAllNum = 0;
            mNormalNum = mRareNum = mSRareNum = mURareNum = mRandomNum = 0;
        }

        /// <summary>The guaranteed count of a rarity from 1 (N) to 4 (UR).</summary>
        public int Fixed(int rarity) => rarity switch
        {
            1 => mNormalNum,
            2 => mRareNum,
            3 => mSRareNum,
            4 => mURareNum,
            _ => 0,
        };

        internal void Add(ContentsRow row)
        {
            mGoldMinNum += row.gold_min;
            mGoldMaxNum += row.gold_max;
            mJewelNum += row.cp;
            mAllNum += row.gain_num;
            mNormalNum += row.fixed_num_n;
            mRareNum += row.fixed_num_r;
            mSRareNum += row.fixed_num_sr;
            mURareNum += row.fixed_num_ur;
            mRandomNum += row.random_rate_list?.Length ?? 0;
            data = row;
        }
    }

    /// <summary>A chest's contents: the sum and each group's summary, with the chest's master row.</summary>
    public sealed class ChestContentsAllData
    {
        public ChestContentsData mSumData = new();
        public ChestContentsData mNormalData = new();
        public ChestContentsData mSP1Data = new();
        public ChestContentsData mSP2Data = new();
        public ChestManagerBase mChestManagerBase = new();

        public void Reset()
        {
            mSumData.Reset();
            mNormalData.Reset();
            mSP1Data.Reset();
            mSP2Data.Reset();
        }
    }

    public void SetData(ChestFixedListResponse? response)
    {
        foreach (var row in response?.contents_fixed_list ?? [])
        {
            if (!mChestContentsDataDic.TryGetValue(row.group_id, out var ranks))
            {
                mChestContentsDataDic[row.group_id] = new Dictionary<int, ContentsRow> { [row.rank] = row };
            }
            else
            {
                ranks.TryAdd(row.rank, row);
            }
        }
    }

    /// <summary>
    /// What a chest holds at a rank; an all-zero record for a chest the master lacks, and none when one of its
    /// groups has no row for the rank (a free shop chest falls back to rank 0; a bought one takes its last row).
    /// </summary>
    public ChestContentsAllData? GetChestContentsData(int chest_id, int rank)
    {
        var all = new ChestContentsAllData();
        if (!BaseDataRepository.CurrentView.mChestManagerBaseDic.TryGetValue(chest_id, out var chest))
        {
            return all;
        }
        all.mChestManagerBase = chest;
        var groups = new[] { (chest.normal_group_id, all.mNormalData), (chest.sp_1_group_id, all.mSP1Data), (chest.sp_2_group_id, all.mSP2Data) };
        foreach (var (group, summary) in groups)
        {
            if (group == 0 || !mChestContentsDataDic.TryGetValue(group, out var ranks))
            {
                continue;
            }
            ContentsRow? row;
            if (chest.kind == (int)QUILL.Server.Define.GameDef.ChestKind.ShopBuy)
            {
                row = ranks.Values.LastOrDefault();
            }
            else if (!ranks.TryGetValue(rank, out row) && chest.kind == (int)QUILL.Server.Define.GameDef.ChestKind.ShopFree)
            {
                ranks.TryGetValue(0, out row);
            }
            if (row is null)
            {
                return null;
            }
            summary.Add(row);
            all.mSumData.Add(row);
        }
        return all;
    }

    /// <summary>Every chest master row of a kind, in table order.</summary>
    public List<ChestManagerBase> GetChestManagerBaseList(QUILL.Server.Define.GameDef.ChestKind kind) =>
        [.. BaseDataRepository.CurrentView.mChestManagerBaseDic.Values.Where(c => c.kind == (int)kind)];

    /// <summary>The normal group's row at a rank of every rank chest.</summary>
    public List<ContentsRow> GetChestContentsDataByRank(int rank) =>
        [.. GetChestManagerBaseList(QUILL.Server.Define.GameDef.ChestKind.Rank)
            .Select(c => mChestContentsDataDic.TryGetValue(c.normal_group_id, out var ranks) && ranks.TryGetValue(rank, out var row) ? row : null)
            .OfType<ContentsRow>()];

    /// <summary>
    /// The guaranteed-cards lines of a contents sum: (rarity, count) for N, R, SR and UR with a count, then the
    /// random line (rarity 0) when there are random cards.
    /// </summary>
    public static List<(int Rarity, int Count)> Lines(ChestContentsData sum)
    {
        var lines = Enumerable.Range(1, 4).Select(r => (r, sum.Fixed(r))).Where(l => l.Item2 > 0).ToList();
        if (sum.mRandomNum > 0)
        {
            lines.Add((0, sum.mRandomNum));
        }
        return lines;
    }
}
