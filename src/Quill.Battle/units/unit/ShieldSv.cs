namespace Quill.Net;

/// <summary>The shields in front of a carrier's hit points, one per shield buff. Every shield takes the whole of each hit.</summary>
public sealed class ShieldSv
{
    /// <summary>One shield and the buff it comes from.</summary>
    public sealed class Data
    {
        public readonly BuffSv mBuff;

        public Data(BuffSv buff, int value)
        {
            mBuff = buff;
            Value = value;
        }

        public int Value { get; private set; }

        public ushort Uid => mBuff.Data.mUid;

        public void Break()
        {
            mBuff.End();
            Value = 0;
        }

        public int Reduce(int damage)
        {
            Value -= damage;
            return Value;
        }
    }

    private readonly UnitSv? mUnit;
    private readonly List<Data> mShields = [];

    public ShieldSv(UnitBaseSv carrier)
    {
        mUnit = carrier as UnitSv;
    }

    public void Add(BuffSv buff)
    {
        // Shield points are whole; halves go to the even neighbour.
        mShields.Add(new Data(buff, (int)MathF.Round(buff.Buff.BuffParam, MidpointRounding.ToEven)));
        ushort m = (ushort)Max();
        if (mUnit is not null && mUnit.Data.mShield < m)
        {
            mUnit.Data.mShield = m;
            mUnit.insertSyncData();
        }
    }

    public bool Contains(BuffSv buff)
    {
        ushort uid = buff.Data.mUid;
        foreach (var shield in mShields)
        {
            if (shield.Uid == uid)
            {
                return true;
            }
        }
        return false;
    }

    public int Max()
    {
        int max = 0;
        foreach (var shield in mShields)
        {
            max = Math.Max(max, shield.Value);
        }
        return max;
    }

    /// <summary>With any shield up the hit is absorbed whole and every shield loses it; without shields it passes unchanged.</summary>
    public int Reduce(int damage)
    {
        if (mShields.Count == 0)
        {
            return damage;
        }
        if (damage == 0)
        {
            return 0;
        }
        for (int i = mShields.Count - 1; i >= 0; i--)
        {
            var shield = mShields[i];
            if (shield.Reduce(damage) < 1)
            {
                shield.Break();
                mShields.RemoveAt(i);
            }
        }
        if (mUnit is not null)
        {
            mUnit.Data.mShield = (ushort)Max();
            mUnit.insertSyncData();
        }
        return 0;
    }
}
