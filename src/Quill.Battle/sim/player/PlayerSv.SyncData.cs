/*
 * Holds the state of one side that PlayerSv writes during its update and deploys, and blends two
 * such records into one in between. In lerp, ids, delays and flags come from the earlier record,
 * while ink and skill charges are interpolated.
 */
namespace Quill.Net;

public sealed partial class PlayerSv
{
    /// <summary>The player's record, 56 bytes: deck, hand, delays, ink and skill charges, and the deploy results.</summary>
    public sealed class SyncData : SyncDataBase
    {
        [FixedLength(MAX_DECK_CARD_NUM)]
        public ushort[] mDeckCardIds = new ushort[MAX_DECK_CARD_NUM];

        [FixedLength(MAX_HAND_CARD_NUM)]
        public ushort[] mSlotCardIds = new ushort[MAX_HAND_CARD_NUM];

        /// <summary>
        /// Remaining deploy delay of each hand slot, rounded up, so it reaches 0 only once the time
        /// has fully run out.
        /// </summary>
        [FixedLength(MAX_HAND_CARD_NUM)]
        public ushort[] mSlotDelay = new ushort[MAX_HAND_CARD_NUM];

        /// <summary>
        /// Stored as a share of MAX_INK; GetInk turns it back, so 0.5 means 5 ink.
        /// </summary>
        public sfloat16bit mInk;
        public sfloat16bit mNormalSkill;
        public sfloat16bit mSpecialSkill;
        public ushort mNextCardId;
        public ushort mDeployedCardId;
        public ushort mStateFlag;
        public byte mDrawDelay;
        public byte mRejectSlotIndex;
        public byte mPlayerSvDummy1;
        public byte mPlayerSvDummy2;

        public float GetInk() => mInk.f * MAX_INK;

        public override void lerp(SyncDataBase d0, SyncDataBase d1, float rate)
        {
            base.lerp(d0, d1, rate);
            var a = (SyncData)d0;
            var b = (SyncData)d1;
            // Copies the elements, so this record does not share its arrays with the earlier one.
            Array.Copy(a.mSlotCardIds, mSlotCardIds, MAX_HAND_CARD_NUM);
            Array.Copy(a.mSlotDelay, mSlotDelay, MAX_HAND_CARD_NUM);
            mNextCardId = a.mNextCardId;
            mDrawDelay = a.mDrawDelay;
            mRejectSlotIndex = a.mRejectSlotIndex;
            mDeployedCardId = a.mDeployedCardId;
            mStateFlag = a.mStateFlag;
            mInk = new sfloat16bit(InkLerp(a.mInk, b.mInk, rate));
            mNormalSkill = Util.Lerp(a.mNormalSkill, b.mNormalSkill, rate);
            mSpecialSkill = Util.Lerp(a.mSpecialSkill, b.mSpecialSkill, rate);
        }

        /// <summary>A change of a whole ink or more (a card paid) shows at once rather than as a blend.</summary>
        public static float InkLerp(sfloat16bit earlier, sfloat16bit later, float rate)
        {
            var a = earlier.f;
            var b = later.f;
            // From 0.7 to 0.4 is 3 ink, so 0.7 holds at any rate; from 0.50 to 0.54 blends to
            // about 0.52 at rate 0.5.
            var value = Math.Abs(b * 10f - a * 10f) >= 1f ? a : (1f - rate) * a + rate * b;
            return new sfloat16bit(value).f;
        }
    }
}
