/*
 * Defines the four fixed-size little-endian records that the recorder half of OstrelData fills,
 * with the counters they keep. Write and Read of a record use the same byte offsets within its
 * Size, so a layout change has to touch all three together. Both fit the delegates that
 * WriteRecords and ReadRecords take for packed arrays. Deploy and attack records hold a grid cell
 * instead of a position, and CellPosition turns it back into one.
 */
using System.Globalization;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Quill.Net;

public sealed partial class OstrelData
{
    /// <summary>8 bytes: the player, the leader card, the elapsed time and both crowns.</summary>
    public sealed class BattleLog
    {
        public const int Size = 8;

        public byte mPlayerId;
        public ushort mLeaderCardId;
        public ushort mElapsedTime;
        public byte mMyCrown;
        public byte mEnemyCrown;

        /// <summary>
        /// Fills only the result; the player and leader card come earlier, from SetDeck. Crowns are
        /// seen from this record's player, which is what IsWin relies on.
        /// </summary>
        public void SetData(ushort elapsedTime, byte myCrown, byte enemyCrown)
        {
            mElapsedTime = elapsedTime;
            mMyCrown = myCrown;
            mEnemyCrown = enemyCrown;
        }

        /// <summary>0 lost, 1 won, 2 draw.</summary>
        public int IsWin() => mMyCrown < mEnemyCrown ? 0 : mMyCrown > mEnemyCrown ? 1 : 2;

        /// <summary>
        /// Byte 1 is skipped so that the 16-bit fields start on even offsets; it keeps whatever the
        /// buffer held, which is zero in the fresh array of WriteRecords.
        /// </summary>
        public void Write(Span<byte> b)
        {
            b[0] = mPlayerId;
            WriteUInt16LittleEndian(b[2..], mLeaderCardId);
            WriteUInt16LittleEndian(b[4..], mElapsedTime);
            b[6] = mMyCrown;
            b[7] = mEnemyCrown;
        }

        public static BattleLog Read(ReadOnlySpan<byte> b) => new()
        {
            mPlayerId = b[0],
            mLeaderCardId = ReadUInt16LittleEndian(b[2..]),
            mElapsedTime = ReadUInt16LittleEndian(b[4..]),
            mMyCrown = b[6],
            mEnemyCrown = b[7],
        };
    }

    /// <summary>28 bytes per deck card: skills, deploys, hits and damage by target.</summary>
    public sealed class CardLog
    {
        public const int Size = 28;

        public ushort mCardId;
        public byte mNSkillNum;
        public byte mSpSkillNum;
        public byte mCallNum;
        public ushort mAttackNum;
        public int mDamage;
        public ushort mUnitRecordNum;
        public ushort mSubTowerRecordNum;
        public ushort mMainTowerRecordNum;
        public int mUnitDamage;
        public ushort mSubTowerDamage;
        public ushort mMainTowerDamage;

        /// <summary>
        /// Adds a hit to the card's totals and to the counters of its target: 1 unit, 2 side tower,
        /// 3 king tower. Another target value still counts in mAttackNum and mDamage but in none of
        /// the split counters.
        /// </summary>
        public void AddDamage(int damage, int target)
        {
            // Counters wrap around instead of throwing, even in a build that checks arithmetic.
            unchecked
            {
                mAttackNum++;
                mDamage += damage;
                switch (target)
                {
                    case 3:
                        mMainTowerRecordNum++;
                        // The sum is an int cut back to 16 bits: 65000 plus a hit of 1000 gives
                        // 66000, stored as 464. mDamage is 32 bits wide and still holds the full
                        // amount.
                        mMainTowerDamage = (ushort)(mMainTowerDamage + damage);
                        break;
                    case 2:
                        mSubTowerRecordNum++;
                        mSubTowerDamage = (ushort)(mSubTowerDamage + damage);
                        break;
                    case 1:
                        mUnitRecordNum++;
                        mUnitDamage += damage;
                        break;
                }
            }
        }

        public string GetLog() => string.Concat(
            " CardId:", I(mCardId), " mNSkillNum:", I(mNSkillNum), " mSpSkillNum:", I(mSpSkillNum), " mCallNum:", I(mCallNum),
            " mAttackNum:", I(mAttackNum), " mDamage:", I(mDamage), " mUnitRecordNum:", I(mUnitRecordNum), " mUnitDamage:", I(mUnitDamage),
            " mSubTowerRecordNum:", I(mSubTowerRecordNum), " mSubTowerDamage:", I(mSubTowerDamage),
            " mMainTowerRecordNum:", I(mMainTowerRecordNum), " mMainTowerDamage:", I(mMainTowerDamage));

        /// <summary>
        /// Needs at least 28 bytes. Offsets 5, 18 and 19 are gaps that put the 16-bit fields on
        /// even offsets and the 32-bit ones at 8 and 20; they are left untouched.
        /// </summary>
        public void Write(Span<byte> b)
        {
            WriteUInt16LittleEndian(b, mCardId);
            b[2] = mNSkillNum;
            b[3] = mSpSkillNum;
            b[4] = mCallNum;
            WriteUInt16LittleEndian(b[6..], mAttackNum);
            WriteInt32LittleEndian(b[8..], mDamage);
            WriteUInt16LittleEndian(b[12..], mUnitRecordNum);
            WriteUInt16LittleEndian(b[14..], mSubTowerRecordNum);
            WriteUInt16LittleEndian(b[16..], mMainTowerRecordNum);
            WriteInt32LittleEndian(b[20..], mUnitDamage);
            WriteUInt16LittleEndian(b[24..], mSubTowerDamage);
            WriteUInt16LittleEndian(b[26..], mMainTowerDamage);
        }

        /// <summary>
        /// Takes the fields from the offsets Write uses and ignores the gap bytes, so a written
        /// record reads back with equal values.
        /// </summary>
        public static CardLog Read(ReadOnlySpan<byte> b) => new()
        {
            mCardId = ReadUInt16LittleEndian(b),
            mNSkillNum = b[2],
            mSpSkillNum = b[3],
            mCallNum = b[4],
            mAttackNum = ReadUInt16LittleEndian(b[6..]),
            mDamage = ReadInt32LittleEndian(b[8..]),
            mUnitRecordNum = ReadUInt16LittleEndian(b[12..]),
            mSubTowerRecordNum = ReadUInt16LittleEndian(b[14..]),
            mMainTowerRecordNum = ReadUInt16LittleEndian(b[16..]),
            mUnitDamage = ReadInt32LittleEndian(b[20..]),
            mSubTowerDamage = ReadUInt16LittleEndian(b[24..]),
            mMainTowerDamage = ReadUInt16LittleEndian(b[26..]),
        };
    }

    /// <summary>6 bytes per card and deploy cell.</summary>
    public sealed class CallLog
    {
        public const int Size = 6;

        public ushort mCardId;
        public ushort mRecordNum;
        /// <summary>
        /// Index of the stage cell, already mirrored for player 0, or NoCell when the position lay
        /// on no cell.
        /// </summary>
        public ushort mGridIndex;

        /// <summary>
        /// Wraps from 65535 to 0 without an exception.
        /// </summary>
        public void AddCall() => mRecordNum = unchecked((ushort)(mRecordNum + 1));

        /// <summary>
        /// Gives the position of the grid cell, not the exact deploy point, and Vector3s.zero when
        /// the index is not valid.
        /// </summary>
        public Vector3s GetPos() => CellPosition(mGridIndex);

        public string GetLog() => string.Concat(" CardId:", I(mCardId), " mPos:", GetPos().ToString(), " mRecordNum:", I(mRecordNum));

        /// <summary>
        /// Three 16-bit fields fill the 6 bytes without a gap.
        /// </summary>
        public void Write(Span<byte> b)
        {
            WriteUInt16LittleEndian(b, mCardId);
            WriteUInt16LittleEndian(b[2..], mRecordNum);
            WriteUInt16LittleEndian(b[4..], mGridIndex);
        }

        public static CallLog Read(ReadOnlySpan<byte> b) => new()
        {
            mCardId = ReadUInt16LittleEndian(b),
            mRecordNum = ReadUInt16LittleEndian(b[2..]),
            mGridIndex = ReadUInt16LittleEndian(b[4..]),
        };
    }

    /// <summary>12 bytes per card and attacker cell.</summary>
    public sealed class AttackLog
    {
        public const int Size = 12;

        public ushort mCardId;
        public ushort mRecordNum;
        public ushort mGridIndex;
        public int mDamage;

        /// <summary>
        /// Sums the damage and counts the hit for this card and cell; the split by target is kept
        /// only in CardLog.
        /// </summary>
        public void AddDamage(int damage)
        {
            unchecked
            {
                mDamage += damage;
                mRecordNum++;
            }
        }

        public Vector3s GetPos() => CellPosition(mGridIndex);

        public string GetLog() => string.Concat(" CardId:", I(mCardId), " mRecordNum:", I(mRecordNum), " mPos:", GetPos().ToString(), " mDamage:", I(mDamage));

        /// <summary>
        /// Bytes 6 and 7 are left untouched so that the 32-bit damage starts at offset 8.
        /// </summary>
        public void Write(Span<byte> b)
        {
            WriteUInt16LittleEndian(b, mCardId);
            WriteUInt16LittleEndian(b[2..], mRecordNum);
            WriteUInt16LittleEndian(b[4..], mGridIndex);
            WriteInt32LittleEndian(b[8..], mDamage);
        }

        public static AttackLog Read(ReadOnlySpan<byte> b) => new()
        {
            mCardId = ReadUInt16LittleEndian(b),
            mRecordNum = ReadUInt16LittleEndian(b[2..]),
            mGridIndex = ReadUInt16LittleEndian(b[4..]),
            mDamage = ReadInt32LittleEndian(b[8..]),
        };
    }

    /// <summary>
    /// Taking a long lets one helper serve the byte, ushort and int fields, and the invariant
    /// culture keeps the text the same under different regional settings.
    /// </summary>
    private static string I(long v) => v.ToString(CultureInfo.InvariantCulture);
}
