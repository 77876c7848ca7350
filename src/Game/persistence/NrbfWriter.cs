using System.Buffers.Binary;
using System.Text;

namespace MotoPolice.Game.Persistence;

/// <summary>
/// Writes the records of a binary remoting message (the published MS-NRBF layout) into a growable buffer.
/// The buffer starts empty, takes 256 bytes on the first write and doubles whenever a write does not fit;
/// the whole buffer, zero padding included, is what the save text encodes, so the growth rule is part of the
/// stored form and must not change.
/// </summary>
public sealed class NrbfWriter
{
    /// <summary>Record type bytes of the records this writer knows.</summary>
    public enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithMembersAndTypes = 5,
        MessageEnd = 11,
        BinaryLibrary = 12,
    }

    /// <summary>How a member's type is described in a class record.</summary>
    public enum BinaryType : byte { Primitive = 0, String = 1, Object = 2, SystemClass = 3, Class = 4 }

    /// <summary>The primitive kinds the save records use.</summary>
    public enum PrimitiveType : byte { Boolean = 1, Int32 = 8, Single = 11 }

    /// <summary>One member of a class record: its name and either a primitive type or a class in a library.</summary>
    public readonly record struct Member(string Name, BinaryType Type, PrimitiveType Primitive, string ClassName, int LibraryId)
    {
        public static Member Of(string name, PrimitiveType primitive) => new(name, BinaryType.Primitive, primitive, string.Empty, 0);
        public static Member OfClass(string name, string className, int libraryId) => new(name, BinaryType.Class, 0, className, libraryId);
    }

    const int FirstCapacity = 256;
    byte[] buffer = Array.Empty<byte>();
    int length;

    /// <summary>Bytes written so far.</summary>
    public int Length => length;

    /// <summary>The whole buffer as allocated: the message, then zeros up to its capacity.</summary>
    public byte[] GetBuffer() => buffer;

    public void WriteHeader(int rootId, int headerId, int majorVersion, int minorVersion)
    {
        WriteByte((byte)RecordType.SerializedStreamHeader);
        WriteInt32(rootId);
        WriteInt32(headerId);
        WriteInt32(majorVersion);
        WriteInt32(minorVersion);
    }

    public void WriteLibrary(int libraryId, string libraryName)
    {
        WriteByte((byte)RecordType.BinaryLibrary);
        WriteInt32(libraryId);
        WriteString(libraryName);
    }

    /// <summary>The class record's header; the member values follow, written by the caller in member order.</summary>
    public void WriteClassWithMembersAndTypes(int objectId, string className, ReadOnlySpan<Member> members, int libraryId)
    {
        WriteByte((byte)RecordType.ClassWithMembersAndTypes);
        WriteInt32(objectId);
        WriteString(className);
        WriteInt32(members.Length);
        foreach (var m in members) WriteString(m.Name);
        foreach (var m in members) WriteByte((byte)m.Type);
        foreach (var m in members)
        {
            switch (m.Type)
            {
                case BinaryType.Primitive: WriteByte((byte)m.Primitive); break;
                case BinaryType.Class: WriteString(m.ClassName); WriteInt32(m.LibraryId); break;
                case BinaryType.SystemClass: WriteString(m.ClassName); break;
            }
        }
        WriteInt32(libraryId);
    }

    public void WriteMessageEnd() => WriteByte((byte)RecordType.MessageEnd);

    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteInt32(int value)
    {
        var span = Reserve(4);
        BinaryPrimitives.WriteInt32LittleEndian(span, value);
    }

    public void WriteSingle(float value)
    {
        var span = Reserve(4);
        BinaryPrimitives.WriteSingleLittleEndian(span, value);
    }

    public void WriteByte(byte value) => Reserve(1)[0] = value;

    /// <summary>A length-prefixed UTF-8 string: the byte count as a 7-bit variable-length integer, then the bytes.</summary>
    public void WriteString(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        uint n = (uint)count;
        while (n >= 0x80)
        {
            WriteByte((byte)(n | 0x80));
            n >>= 7;
        }
        WriteByte((byte)n);
        Encoding.UTF8.GetBytes(value, Reserve(count));
    }

    Span<byte> Reserve(int count)
    {
        int needed = length + count;
        if (needed > buffer.Length)
        {
            int capacity = Math.Max(needed, buffer.Length == 0 ? FirstCapacity : buffer.Length * 2);
            Array.Resize(ref buffer, Math.Max(capacity, FirstCapacity));
        }
        var span = buffer.AsSpan(length, count);
        length = needed;
        return span;
    }
}
