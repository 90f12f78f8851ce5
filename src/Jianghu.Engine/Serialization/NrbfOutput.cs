/*
 * Encodes single records as bytes for NrbfGraphWriter, which chooses their order and ids. A stream
 * starts with Header and ends with MessageEnd. Nulls counted by PendingNull must be flushed before
 * the next record: the string, reference, member value and end methods do so themselves, while the
 * library, class and array methods rely on the caller. Ids travel as long but are written as
 * checked 32-bit values, so one out of range throws OverflowException.
 */
using System.Text;

namespace Jianghu.Engine.Serialization;

/// <summary>
/// The record encodings. Array items that are null are counted and written as one run when the next record (or
/// the end of the array) comes, the way the legacy formatter batches them.
/// </summary>
internal sealed class NrbfOutput
{
    private readonly BinaryWriter _w;
    private int _pendingNulls;

    public NrbfOutput(Stream stream)
    {
        // The encoding writes no byte order mark and throws on invalid UTF-16 instead of replacing
        // it. The stream stays open and remains the caller's to close.
        _w = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);
    }

    public void Header(long rootId)
    {
        _w.Write((byte)0);
        _w.Write(checked((int)rootId));
        _w.Write(-1);
        _w.Write(1);
        _w.Write(0);
    }

    /// <summary>
    /// Trailing nulls go out ahead of the end mark, then the writer's buffer is flushed to the
    /// stream.
    /// </summary>
    public void MessageEnd()
    {
        FlushNulls();
        _w.Write((byte)11);
        _w.Flush();
    }

    public void PendingNull() => _pendingNulls++;

    /// <summary>
    /// Picks the shortest form: one null takes 1 byte, 2 to 255 take 2 bytes, and 256 or more take
    /// 5, as the count no longer fits a byte. The count is then reset, so a repeated call writes
    /// nothing.
    /// </summary>
    public void FlushNulls()
    {
        if (_pendingNulls == 0)
            return;
        if (_pendingNulls == 1)
        {
            _w.Write((byte)10);
        }
        else if (_pendingNulls < 256)
        {
            _w.Write((byte)13);
            _w.Write((byte)_pendingNulls);
        }
        else
        {
            _w.Write((byte)14);
            _w.Write(_pendingNulls);
        }
        _pendingNulls = 0;
    }

    /// <summary>
    /// A null member is written at once and not added to the run, which covers array items only.
    /// </summary>
    public void NullMember()
    {
        FlushNulls();
        _w.Write((byte)10);
    }

    public void Library(long id, string name)
    {
        _w.Write((byte)12);
        _w.Write(checked((int)id));
        _w.Write(name);
    }

    public void String(long id, string value)
    {
        FlushNulls();
        _w.Write((byte)6);
        _w.Write(checked((int)id));
        _w.Write(value);
    }

    public void Reference(long id)
    {
        FlushNulls();
        _w.Write((byte)9);
        _w.Write(checked((int)id));
    }

    /// <summary>
    /// The metadata id is the object id of an earlier full class record, whose member names and
    /// types apply here too, so that record must already be written.
    /// </summary>
    public void ClassWithId(long id, long metadataId)
    {
        _w.Write((byte)1);
        _w.Write(checked((int)id));
        _w.Write(checked((int)metadataId));
    }

    /// <summary>
    /// A library id of 0 marks a system type: it selects the other record code and leaves out the
    /// trailing id.
    /// </summary>
    public void ClassWithMembersAndTypes(long id, string name, string[] names, MemberType[] types, long libraryId)
    {
        _w.Write((byte)(libraryId > 0 ? 5 : 4));
        _w.Write(checked((int)id));
        _w.Write(name);
        _w.Write(names.Length);
        foreach (var n in names)
            _w.Write(n);
        // All kinds come first, then the extra data in the same member order. For an int and a
        // string that is 0, 1, then the int's code alone.
        foreach (var t in types)
            _w.Write((byte)t.Kind);
        foreach (var t in types)
            WriteAdditionalInfo(t);
        if (libraryId > 0)
            _w.Write(checked((int)libraryId));
    }

    /// <summary>
    /// The element code is written once, so the items follow as bare values.
    /// </summary>
    public void ArraySinglePrimitive(long id, Array values, Type element)
    {
        _w.Write((byte)15);
        _w.Write(checked((int)id));
        _w.Write(values.Length);
        _w.Write(SaveTypeShapes.PrimitiveCode(element));
        foreach (var v in values)
            Primitive(v);
    }

    /// <summary>
    /// Writes only the array's head; the caller writes the items after it.
    /// </summary>
    public void ArraySingle(long id, int length, MemberType elementType)
    {
        switch (elementType.Kind)
        {
            case MemberKind.String:
                _w.Write((byte)17);
                break;
            case MemberKind.Object:
                _w.Write((byte)16);
                break;
            default:
                _w.Write((byte)7);
                _w.Write(checked((int)id));
                _w.Write((byte)0);
                _w.Write(1);
                _w.Write(length);
                _w.Write((byte)elementType.Kind);
                WriteAdditionalInfo(elementType);
                // Returns early because this form has already written the id and length among its
                // own fields; the shared tail would repeat them.
                return;
        }
        _w.Write(checked((int)id));
        _w.Write(length);
    }

    /// <summary>
    /// The code comes from the value's runtime type, since the slot's declared type does not tell a
    /// reader how to decode it.
    /// </summary>
    public void PrimitiveTyped(object value)
    {
        FlushNulls();
        _w.Write((byte)8);
        _w.Write(SaveTypeShapes.PrimitiveCode(value.GetType()));
        Primitive(value);
    }

    public void PrimitiveUntyped(object value)
    {
        FlushNulls();
        Primitive(value);
    }

    /// <summary>
    /// The string, object, string array and object array kinds say everything by themselves and add
    /// no bytes.
    /// </summary>
    private void WriteAdditionalInfo(MemberType t)
    {
        switch (t.Kind)
        {
            case MemberKind.Primitive:
            case MemberKind.PrimitiveArray:
                _w.Write(t.PrimitiveCode);
                break;
            case MemberKind.SystemClass:
                _w.Write(t.TypeName!);
                break;
            case MemberKind.Class:
                _w.Write(t.TypeName!);
                _w.Write(checked((int)t.LibraryId));
                break;
        }
    }

    private void Primitive(object value)
    {
        // The runtime type selects the BinaryWriter overload and so the width: a short takes 2
        // bytes, a long 8. A boxed enum matches no case and throws.
        switch (value)
        {
            case bool v: _w.Write(v); break;
            case byte v: _w.Write(v); break;
            case sbyte v: _w.Write(v); break;
            case short v: _w.Write(v); break;
            case ushort v: _w.Write(v); break;
            case int v: _w.Write(v); break;
            case uint v: _w.Write(v); break;
            case long v: _w.Write(v); break;
            case ulong v: _w.Write(v); break;
            case float v: _w.Write(v); break;
            case double v: _w.Write(v); break;
            default: throw new NotSupportedException($"{value.GetType()} is not a savable primitive.");
        }
    }
}
