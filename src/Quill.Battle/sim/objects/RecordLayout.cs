/*
 * Turns a record class into compiled code that copies its fields to and from a byte array. Of
 * looks the layout up or builds it; the constructor walks FieldsOf, asks Codec.Of how to carry
 * each field type, and adds one write and one read per value at a running offset. Both lists grow
 * in the same loop, so writer and reader agree on positions. The generated code ends in calls to
 * Bytes, and Ready does the building and first runs ahead of use.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Quill.Net;

/// <summary>
/// The byte image of one record class: its fields in declaration order, base class first, each little-endian
/// at a multiple of its own width. One compiled writer and reader per class serve every record kind.
/// </summary>
public sealed class RecordLayout
{
    // Layouts depend only on the record class, never on a battle, so one cache serves every host.
    private static readonly ConcurrentDictionary<Type, RecordLayout> Layouts = new();

    /// <summary>
    /// The arguments are the record, the buffer and the start of the image in it. The generated
    /// code casts the record to RecordType first, so a record of an unrelated class throws.
    /// </summary>
    private readonly Action<ObjectSv.SyncDataBase, byte[], int> mWrite;
    private readonly Action<ObjectSv.SyncDataBase, byte[], int> mRead;
    private readonly Func<ObjectSv.SyncDataBase> mCreate;

    public Type RecordType { get; }

    /// <summary>Length of the image in bytes.</summary>
    public int Size { get; }

    private RecordLayout(Type type)
    {
        RecordType = type;
        var record = Expression.Parameter(typeof(ObjectSv.SyncDataBase), "record");
        var buffer = Expression.Parameter(typeof(byte[]), "buffer");
        var start = Expression.Parameter(typeof(int), "start");
        // A local of the concrete class, assigned by the first statement of both bodies, so the
        // cast happens once and derived fields can be reached.
        var typed = Expression.Variable(type, "typed");
        var writes = new List<Expression> { Expression.Assign(typed, Expression.Convert(record, type)) };
        var reads = new List<Expression> { Expression.Assign(typed, Expression.Convert(record, type)) };
        // Offsets count from the start of the image and are fixed while building. The header takes
        // 0 to 7, so the match clock's mTime lands at 8, its mPermanentFlag at 10, and the size is
        // 12.
        var offset = 0;
        foreach (var field in FieldsOf(type))
        {
            var access = Expression.Field(typed, field);
            if (field.FieldType.IsArray)
            {
                // A missing length is reported while the layout is built, not when a record is
                // sent.
                var length = field.GetCustomAttribute<FixedLengthAttribute>()?.Length
                    ?? throw new InvalidOperationException($"{type.Name}.{field.Name} needs a fixed length");
                var element = Codec.Of(field.FieldType.GetElementType()!, type, field);
                // Checking the first element is enough, because every codec's size is a multiple
                // of its alignment.
                Align(type, field, offset, element.Align);
                // The reader replaces an array that is null or of the wrong length and otherwise
                // fills the existing one in place. The writer has no such step, so the record must
                // already hold an array of at least the declared length, even the blank one that
                // Ready writes.
                reads.Add(Expression.IfThen(
                    Expression.OrElse(
                        Expression.Equal(access, Expression.Constant(null, field.FieldType)),
                        Expression.NotEqual(Expression.ArrayLength(access), Expression.Constant(length))),
                    Expression.Assign(access, Expression.NewArrayBounds(element.Type, Expression.Constant(length)))));
                // This loop runs at build time and unrolls the array: three ushort elements from
                // offset 8 become separate accesses at 8, 10 and 12, and the next field starts at
                // 14.
                for (var i = 0; i < length; i++)
                {
                    var at = Expression.Add(start, Expression.Constant(offset));
                    var item = Expression.ArrayAccess(access, Expression.Constant(i));
                    writes.Add(element.Write(buffer, at, item));
                    reads.Add(Expression.Assign(item, element.Read(buffer, at)));
                    offset += element.Size;
                }
            }
            else
            {
                var codec = Codec.Of(field.FieldType, type, field);
                Align(type, field, offset, codec.Align);
                var at = Expression.Add(start, Expression.Constant(offset));
                writes.Add(codec.Write(buffer, at, access));
                reads.Add(Expression.Assign(access, codec.Read(buffer, at)));
                offset += codec.Size;
            }
        }
        // The size is where the last field ends; no padding is added behind it.
        Size = offset;
        mWrite = Expression.Lambda<Action<ObjectSv.SyncDataBase, byte[], int>>(
            Expression.Block([typed], writes), record, buffer, start).Compile();
        mRead = Expression.Lambda<Action<ObjectSv.SyncDataBase, byte[], int>>(
            Expression.Block([typed], reads), record, buffer, start).Compile();
        // Building fails here for a class without a parameterless constructor.
        mCreate = Expression.Lambda<Func<ObjectSv.SyncDataBase>>(
            Expression.Convert(Expression.New(type), typeof(ObjectSv.SyncDataBase))).Compile();
    }

    /// <summary>
    /// Threads that ask for a new class at the same moment may each build a layout, but one is kept
    /// and handed to all of them.
    /// </summary>
    public static RecordLayout Of(Type type) => Layouts.GetOrAdd(type, t => new RecordLayout(t));

    /// <summary>
    /// Builds the layout of every record class, and runs its writer, reader and constructor once on a blank record:
    /// the code compiled for them at run time is otherwise compiled the first time a record of the kind is sent.
    /// </summary>
    public static void Ready()
    {
        // Just the assembly that declares the base record is scanned; a record class from
        // elsewhere is built on its first call to Of.
        foreach (var type in typeof(ObjectSv.SyncDataBase).Assembly.GetTypes())
        {
            // Skips what Create could not instantiate: abstract classes, open generics and classes
            // without a public parameterless constructor. The base record itself passes and gets a
            // layout of its header.
            if (type.IsAbstract || type.ContainsGenericParameters || !typeof(ObjectSv.SyncDataBase).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
            {
                continue;
            }
            var layout = Of(type);
            // Running the delegates matters as well as building them, since their machine code may
            // be produced on the first call. A field that breaks the packing rules also surfaces
            // here, as an exception.
            var record = layout.Create();
            var image = new byte[layout.Size];
            layout.Write(record, image, 0);
            layout.Read(record, image, 0);
        }
    }

    /// <summary>
    /// The buffer needs Size bytes from start on. A shorter one throws partway, after the earlier
    /// fields have already been written.
    /// </summary>
    public void Write(ObjectSv.SyncDataBase record, byte[] buffer, int start) => mWrite(record, buffer, start);

    /// <summary>
    /// Overwrites the fields that belong to the image and leaves those marked NotInRecord as they
    /// were.
    /// </summary>
    public void Read(ObjectSv.SyncDataBase record, byte[] buffer, int start) => mRead(record, buffer, start);

    public ObjectSv.SyncDataBase Create() => mCreate();

    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        var chain = new Stack<Type>();
        // The walk goes from the derived class up to its base, and the stack reverses it, so base
        // fields come out first and the header stays at offset 0.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            // Reflection promises no field order, so the metadata token restores the order of
            // declaration. Private fields and the backing fields of auto-properties count too:
            // adding one changes the image unless it carries NotInRecord.
            foreach (var field in t.GetFields(Declared).Where(f => f.GetCustomAttribute<NotInRecordAttribute>() == null).OrderBy(f => f.MetadataToken))
            {
                yield return field;
            }
        }
    }

    /// <summary>
    /// Nothing is padded silently. A byte at offset 8 followed by a ushort at 9 throws, since 9 % 2
    /// is 1, so the record class must order its fields to fit.
    /// </summary>
    private static void Align(Type type, FieldInfo field, int offset, int align)
    {
        if (offset % align != 0)
        {
            throw new InvalidOperationException($"{type.Name}.{field.Name} at offset {offset} breaks the packing of the record");
        }
    }

    /// <summary>
    /// Describes how one field type is carried. The two functions run while the layout is built and
    /// return expressions; they do not move bytes themselves.
    /// </summary>
    private sealed record Codec(Type Type, int Size, int Align, Func<Expression, Expression, Expression, Expression> WriteAt, Func<Expression, Expression, Expression> ReadAt)
    {
        public Expression Write(Expression buffer, Expression at, Expression value) => WriteAt(buffer, at, value);

        public Expression Read(Expression buffer, Expression at) => ReadAt(buffer, at);

        public static Codec Of(Type type, Type record, FieldInfo field)
        {
            // An enum travels as its underlying integer, so ObjectType takes one byte. The
            // recursive call keeps the record and field so that an unsupported underlying type is
            // reported by name.
            if (type.IsEnum)
            {
                var raw = Of(Enum.GetUnderlyingType(type), record, field);
                return new Codec(type, raw.Size, raw.Align,
                    (b, at, v) => raw.Write(b, at, Expression.Convert(v, raw.Type)),
                    (b, at) => Expression.Convert(raw.Read(b, at), type));
            }
            // The packed number types are stored as their raw integers, which spares them another
            // scaling and rounding on the way.
            if (type == typeof(GameTime16bit))
            {
                return Wrapped(type, typeof(ushort), nameof(GameTime16bit.mTime16));
            }
            if (type == typeof(sfloat16bit))
            {
                return Wrapped(type, typeof(short), nameof(sfloat16bit.value));
            }
            if (type == typeof(sfloat8bit))
            {
                return Wrapped(type, typeof(sbyte), nameof(sfloat8bit.value));
            }
            if (type == typeof(ufloat8bit))
            {
                return Wrapped(type, typeof(byte), nameof(ufloat8bit.value));
            }
            if (type == typeof(VectorXz16bit))
            {
                var s = Primitive(typeof(short))!;
                // Two shorts need an alignment of 2 although the size is 4, so this type may sit
                // at offset 10. Reading picks the constructor that takes shorts; the float one
                // would rescale the values.
                return new Codec(type, 4, 2,
                    (b, at, v) => Expression.Block(
                        s.Write(b, at, Expression.Field(v, nameof(VectorXz16bit.x))),
                        s.Write(b, Expression.Add(at, Expression.Constant(2)), Expression.Field(v, nameof(VectorXz16bit.z)))),
                    (b, at) => Expression.New(type.GetConstructor([typeof(short), typeof(short)])!,
                        s.Read(b, at), s.Read(b, Expression.Add(at, Expression.Constant(2)))));
            }
            // Types such as long, double, string or other structs end here and stop the build.
            return Primitive(type)
                ?? throw new InvalidOperationException($"{record.Name}.{field.Name} has a type that a sync record cannot carry");
        }

        private static Codec Wrapped(Type type, Type raw, string member)
        {
            // The wrapped type must have a constructor that takes exactly the raw type, and the
            // named member must hold that raw value.
            var inner = Primitive(raw)!;
            return new Codec(type, inner.Size, inner.Align,
                (b, at, v) => inner.Write(b, at, Expression.Field(v, member)),
                (b, at) => Expression.New(type.GetConstructor([raw])!, inner.Read(b, at)));
        }

        private static Codec? Primitive(Type type)
        {
            // A size of 0 marks an unsupported type; the caller turns the resulting null into an
            // exception naming the field.
            var size = type == typeof(byte) || type == typeof(sbyte) || type == typeof(bool) ? 1
                : type == typeof(ushort) || type == typeof(short) ? 2
                : type == typeof(int) || type == typeof(uint) || type == typeof(float) ? 4
                : 0;
            if (size == 0)
            {
                return null;
            }
            var write = typeof(Bytes).GetMethod(nameof(Bytes.Write), [typeof(byte[]), typeof(int), type])!;
            // The reader is found by the runtime's type name, so float needs ReadSingle and bool
            // needs ReadBoolean. A new primitive needs a size above, a Write overload and a reader
            // named this way.
            var read = typeof(Bytes).GetMethod("Read" + type.Name)!;
            return new Codec(type, size, size,
                (b, at, v) => Expression.Call(write, b, at, v),
                (b, at) => Expression.Call(read, b, at));
        }
    }

    /// <summary>Little-endian access to a record image.</summary>
    internal static class Bytes
    {
        public static void Write(byte[] b, int at, byte v) => b[at] = v;

        public static void Write(byte[] b, int at, sbyte v) => b[at] = (byte)v;

        /// <summary>
        /// Writes exactly 1 or 0, while ReadBoolean takes any non-zero byte as true.
        /// </summary>
        public static void Write(byte[] b, int at, bool v) => b[at] = v ? (byte)1 : (byte)0;

        /// <summary>
        /// The byte order is fixed whatever the machine: 0x0102 is stored as 02 01. The slice runs
        /// to the end of the buffer, and too few bytes left there throw.
        /// </summary>
        public static void Write(byte[] b, int at, ushort v) => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(at), v);

        public static void Write(byte[] b, int at, short v) => BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(at), v);

        public static void Write(byte[] b, int at, int v) => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), v);

        public static void Write(byte[] b, int at, uint v) => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(at), v);

        public static void Write(byte[] b, int at, float v) => BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(at), v);

        public static byte ReadByte(byte[] b, int at) => b[at];

        public static sbyte ReadSByte(byte[] b, int at) => (sbyte)b[at];

        public static bool ReadBoolean(byte[] b, int at) => b[at] != 0;

        public static ushort ReadUInt16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));

        public static short ReadInt16(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));

        public static int ReadInt32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));

        public static uint ReadUInt32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));

        /// <summary>
        /// The four bytes are taken as the float's bit pattern, so a value comes back without
        /// rounding.
        /// </summary>
        public static float ReadSingle(byte[] b, int at) => BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(at));
    }
}
