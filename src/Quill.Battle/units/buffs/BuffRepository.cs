using Quill.Util;

namespace Quill.Net;

/// <summary>
/// The buff definitions assembled from the master tables, one per buff id and level, each built on first use and then
/// shared. The repository is kept in the tables view it reads, so regular and quest battles never share a definition.
/// </summary>
public sealed class BuffRepository
{
    /// <summary>The definition of one buff id at one level: the buff row and one value per effect kind.</summary>
    public sealed class BuffData
    {
        private readonly List<KeyValuePair<int, float>> mParams;

        private BuffData(int kind, int level, HttpRequest.mst.BuffBase row, int[] types, float[] values)
        {
            buff_uid = kind;
            this.level = level;
            icon_id = row.icon_id;
            effect_id = row.effect_id;
            invoke_type = row.invoke_type;
            effective_time = row.effective_time;
            interval = row.interval;
            overlap = row.overlap;
            mParams = new List<KeyValuePair<int, float>>(types.Length);
            for (int i = 0; i < types.Length && i < values.Length; i++)
            {
                if (types[i] != 0)
                {
                    mParams.Add(new KeyValuePair<int, float>(types[i], values[i]));
                }
            }
        }

        public int buff_uid { get; }
        public int level { get; }
        public int icon_id { get; }
        public int effect_id { get; }
        public int invoke_type { get; }
        public float effective_time { get; }
        public float interval { get; }
        public int overlap { get; }

        /// <summary>Effect kind to value, in the order of the buff's type list.</summary>
        public IReadOnlyList<KeyValuePair<int, float>> paramList => mParams;

        /// <summary>The value of an effect kind; −1 when the buff lacks it.</summary>
        public float GetValue(int type)
        {
            foreach (var entry in mParams)
            {
                if (entry.Key == type)
                {
                    return entry.Value;
                }
            }
            return -1f;
        }

        public bool HasBuffType(int type)
        {
            foreach (var entry in mParams)
            {
                if (entry.Key == type)
                {
                    return true;
                }
            }
            return false;
        }

        /// <summary>The definition of a buff id at a level, or none when the tables lack its row, its type list or its values at that level.</summary>
        public static BuffData? Build(MasterDataView tables, int kind, int level)
        {
            if (!tables.mBuffBaseDic.TryGetValue(kind, out var row)
                || !tables.mBuffParamTypeBaseDic.TryGetValue(kind, out var types)
                || !tables.mBuffLevelUpBaseDic.TryGetValue(kind, out var levels)
                || !levels.TryGetValue(level, out var values))
            {
                return null;
            }
            return new BuffData(kind, level, row, types, values);
        }
    }

    private readonly List<BuffData> buffDataCache = [];
    private readonly Lock mLock = new();

    /// <summary>Effect kinds 1 to 31 make buffs; other numbers are options or nothing.</summary>
    public static bool CheckCreateBuff(int buffType) => buffType >= 1 && buffType <= 31;

    /// <summary>
    /// The shared definition of a buff id at a level, built on first use; none for a buff id the tables do not
    /// describe (such as 0, which no row has).
    /// </summary>
    public static BuffData? GetBuffData(MasterDataView tables, int buffUid, int level) => tables.Cache<BuffRepository>().Get(tables, buffUid, level);

    private BuffData? Get(MasterDataView tables, int buffUid, int level)
    {
        // Battles on several threads share one view and so one repository.
        lock (mLock)
        {
            foreach (var data in buffDataCache)
            {
                if (data.buff_uid == buffUid && data.level == level)
                {
                    return data;
                }
            }
            var built = BuffData.Build(tables, buffUid, level);
            if (built is not null)
            {
                buffDataCache.Add(built);
            }
            return built;
        }
    }
}
