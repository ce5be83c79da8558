/*
 * Pins the binary layout of the records that hosts send, byte by byte. Serialize turns a record
 * into an image and back, and CopyObject uses the same route. Two private record types cover what
 * the real ones may not: a field off its alignment, and a mix of packed types, a fixed array and a
 * skipped field. Changing the order or width of a field in a synced record moves the offsets
 * checked here.
 */
using System.Buffers.Binary;
using Quill.Net;

namespace Quill.Tests.Battle.Sim;

public class RecordEncodingTests
{
    /// <summary>
    /// The base fields take 8 bytes, so mOne sits at 8 and mTwo would start at 9, an odd offset for
    /// a two-byte value.
    /// </summary>
    private sealed class Misaligned : ObjectSv.SyncDataBase
    {
        public byte mOne = 1;
        public ushort mTwo = 2;
    }

    /// <summary>
    /// Laid out by hand: 8 base bytes, mPos 4, mPer 1, mShare 1, mDelta 2, mBytes 3 and mPad 1 make
    /// 20. mDelta falls on offset 14, which is even, as its width needs.
    /// </summary>
    private sealed class Packed : ObjectSv.SyncDataBase
    {
        public VectorXz16bit mPos;
        public sfloat8bit mPer;
        public ufloat8bit mShare;
        public short mDelta;

        /// <summary>
        /// The length is declared because an array's type does not tell how many bytes it takes in
        /// the record.
        /// </summary>
        [FixedLength(3)]
        public byte[] mBytes = new byte[3];

        /// <summary>
        /// Left out of the image, so it adds no bytes and comes back as 0.
        /// </summary>
        [NotInRecord]
        public int mLocal;

        public byte mPad;
    }

    [Fact]
    public void The_player_record_is_56_bytes_with_its_fields_in_place()
    {
        var record = new PlayerSv.SyncData { mUid = 0x1234, mFlag = 0x8001, mRealTime = new GameTime16bit((ushort)30), mPid = 1, mType = ObjectType.Player };
        // Last elements are set on purpose: finding them at the right offset shows that the whole
        // array before them has its full length.
        record.mDeckCardIds[7] = 707;
        record.mSlotCardIds[0] = 501;
        record.mSlotDelay[3] = 4;
        record.mInk = new sfloat16bit(0.34f);
        record.mNextCardId = 12;
        record.mStateFlag = 3;
        record.mDrawDelay = 2;
        record.mRejectSlotIndex = 255;
        var image = Serialize.ObjectToBinary(record);
        Assert.Equal(56, image.Length);
        Assert.Equal(0x1234, BinaryPrimitives.ReadUInt16LittleEndian(image));
        Assert.Equal(0x8001, BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(2)));
        Assert.Equal(30, BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(4)));
        Assert.Equal((1, 0), (image[6], image[7]));
        // The deck starts at offset 8, after the base fields; element 7 is 14 bytes further on, at
        // 22, and the slots follow at 24.
        Assert.Equal(707, BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(22)));
        Assert.Equal(501, BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(24)));
        Assert.Equal(4, BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(38)));
        // 0.34 times 32767 is 11140.78, stored without its fraction.
        Assert.Equal(11140, BinaryPrimitives.ReadInt16LittleEndian(image.AsSpan(40)));
        Assert.Equal(12, BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(46)));
        Assert.Equal(3, BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(50)));
        Assert.Equal((2, 255), (image[52], image[53]));
        // Ink is stored as a share of the maximum of 10, so 0.34 reads back as about 3.4; packing
        // loses a little, hence the tolerance.
        Assert.Equal(3.4f, record.GetInk(), 3);
    }

    [Fact]
    public void A_copy_goes_through_the_image_and_shares_no_array()
    {
        var record = new PlayerSv.SyncData { mUid = 9 };
        record.mSlotCardIds[1] = 77;
        var copy = (PlayerSv.SyncData)Serialize.CopyObject(record);
        // Changed after the copy, so a shared array would show 78 in the copy.
        record.mSlotCardIds[1] = 78;
        Assert.Equal(77, copy.mSlotCardIds[1]);
        Assert.Equal(9, copy.mUid);
        Assert.Equal(12, Serialize.ObjectToBinary(new TimeLimitSv.SyncData()).Length);
    }

    [Fact]
    public void Packed_types_arrays_and_skipped_fields_lay_out_without_gaps()
    {
        var record = new Packed { mPos = new VectorXz16bit(1.5f, -2f), mPer = new sfloat8bit(-0.5f), mShare = new ufloat8bit(1f), mDelta = -2, mLocal = 5, mPad = 9 };
        record.mBytes[2] = 6;
        var image = Serialize.ObjectToBinary(record);
        Assert.Equal(20, image.Length);
        var back = Serialize.BinaryToObject<Packed>(image);
        // -0.5 times 127 is -63.5, cut towards zero to -63, and a full share of 1 is 255. The
        // positions are compared in their packed form, which must survive exactly.
        Assert.Equal((record.mPos.x, record.mPos.z, (sbyte)-63, (byte)255, (short)-2), (back.mPos.x, back.mPos.z, back.mPer.value, back.mShare.value, back.mDelta));
        Assert.Equal((6, 0, 9), (back.mBytes[2], back.mLocal, back.mPad));
        // Ten bytes are fewer than the 20 the record needs, and a short image must throw instead
        // of leaving fields half filled.
        Assert.Throws<InvalidDataException>(() => Serialize.BinaryToObject<Packed>(new byte[10]));
    }

    [Fact]
    public void A_field_off_its_width_is_refused()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Serialize.ObjectToBinary(new Misaligned()));
        Assert.Contains("mTwo", error.Message);
    }

    [Fact]
    public void Ink_shows_a_paid_card_at_once_and_blends_small_changes()
    {
        // A fall of 0.3 is not blended: the result is the first value, 0.5, and not the midpoint
        // 0.35. The 0.05 step in the next case is blended halfway, to 0.525.
        Assert.Equal(0.5f, PlayerSv.SyncData.InkLerp(new sfloat16bit(0.5f), new sfloat16bit(0.2f), 0.5f), 4);
        Assert.Equal(0.525f, PlayerSv.SyncData.InkLerp(new sfloat16bit(0.5f), new sfloat16bit(0.55f), 0.5f), 3);
    }
}
