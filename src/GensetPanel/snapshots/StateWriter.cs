using System.Reflection;

namespace GensetPanel.Snapshots;

/// <summary>Writes a run's state: values by their declared type, objects once each (later meetings refer back), the panel's parts by reference.</summary>
/// <remarks>
/// Every object met is kept in <see cref="Live"/> at the number it was written under, so a restore in
/// the same session puts the saved values back into the very objects others still hold.
/// </remarks>
internal sealed class StateWriter
{
    private readonly BinaryWriter _w;
    private readonly ScenePlaces _places;
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, int> _types = [];
    private readonly List<object> _live = [];

    public StateWriter(Stream stream, ScenePlaces places)
    {
        _w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        _places = places;
    }

    /// <summary>The objects written, by their number.</summary>
    public List<object> Live => _live;

    public void Flush() => _w.Flush();

    public void WriteInt(int value) => _w.Write(value);

    /// <summary>Writes <paramref name="value"/> as a value of <paramref name="declared"/>.</summary>
    public void WriteValue(Type declared, object? value)
    {
        if (!declared.IsValueType && declared != typeof(string))
        {
            WriteRef(value);
            return;
        }

        var shape = StateShape.Of(declared);
        switch (shape.Kind)
        {
            case ShapeKind.Primitive:
                WritePrimitive(declared, value);
                return;
            case ShapeKind.Enum:
                WritePrimitive(Enum.GetUnderlyingType(declared), Convert.ChangeType(value!, Enum.GetUnderlyingType(declared), System.Globalization.CultureInfo.InvariantCulture));
                return;
            case ShapeKind.Nullable:
                _w.Write(value is not null);
                if (value is not null)
                {
                    WriteValue(shape.Arguments[0], value);
                }

                return;
            case ShapeKind.Structure:
                WriteFields(shape, value!);
                return;
            default:
                WriteRef(value);
                return;
        }
    }

    /// <summary>Writes the saved fields of <paramref name="obj"/> (a component, an object or a boxed structure).</summary>
    public void WriteFields(StateShape shape, object obj)
    {
        var fields = shape.Fields;
        for (int i = 0; i < fields.Length; i++)
        {
            try
            {
                WriteValue(fields[i].FieldType, fields[i].GetValue(obj));
            }
            catch (StateCaptureException ex) when (!ex.Message.Contains(" (in ", StringComparison.Ordinal))
            {
                // Names the field that leads to it, once: the innermost holder is the one to mark.
                throw new StateCaptureException(ex.Message + " (in " + shape.Type.Name + "." + fields[i].Name + ")", ex);
            }
        }
    }

    /// <summary>Writes a reference: none, a text, one met before, a part of the panel, or a new object with its contents.</summary>
    public void WriteRef(object? value)
    {
        if (value is null)
        {
            _w.Write((byte)RefTag.Null);
            return;
        }

        if (value is string text)
        {
            _w.Write((byte)RefTag.Text);
            _w.Write(text);
            return;
        }

        if (_ids.TryGetValue(value, out int seen))
        {
            _w.Write((byte)RefTag.Seen);
            _w.Write(seen);
            return;
        }

        var type = value.GetType();
        if (value is Component component)
        {
            _w.Write((byte)RefTag.Component);
            _w.Write(Register(value));
            _w.Write(_places.IndexOf(component));
            WriteType(type);
            return;
        }

        if (value is SceneObject obj)
        {
            _w.Write((byte)RefTag.SceneObject);
            _w.Write(Register(value));
            _w.Write(_places.IndexOf(obj));
            return;
        }

        if (value is Scene)
        {
            _w.Write((byte)RefTag.Scene);
            _w.Write(Register(value));
            return;
        }

        if (type.IsValueType)
        {
            // A structure held as an object or an interface: boxed, with its type.
            _w.Write((byte)RefTag.Boxed);
            WriteType(type);
            WriteValue(type, value);
            return;
        }

        if (value is System.Globalization.CultureInfo culture)
        {
            // A culture is the same everywhere by its name; its insides are the system's.
            _w.Write((byte)RefTag.Culture);
            _w.Write(Register(value));
            _w.Write(culture.Name);
            return;
        }

        if (value is StringComparer comparer)
        {
            _w.Write((byte)RefTag.Comparer);
            _w.Write(Register(value));
            _w.Write(WellKnownObjects.ComparerName(comparer) ?? throw new StateCaptureException("A snapshot cannot save a text comparer of a culture; hold the culture instead."));
            return;
        }

        if (WellKnownObjects.NameOf(value) is { } known)
        {
            _w.Write((byte)RefTag.WellKnown);
            _w.Write(Register(value));
            _w.Write(known);
            return;
        }

        var shape = StateShape.Of(type);
        _w.Write((byte)RefTag.Object);
        _w.Write(Register(value));
        WriteType(type);
        switch (shape.Kind)
        {
            case ShapeKind.Array:
                var array = (Array)value;
                _w.Write(array.Length);
                for (int i = 0; i < array.Length; i++)
                {
                    WriteValue(shape.Arguments[0], array.GetValue(i));
                }

                break;
            case ShapeKind.List:
                var list = (System.Collections.IList)value;
                _w.Write(list.Count);
                for (int i = 0; i < list.Count; i++)
                {
                    WriteValue(shape.Arguments[0], list[i]);
                }

                break;
            case ShapeKind.Set:
                var items = new List<object?>();
                foreach (object? item in (System.Collections.IEnumerable)value)
                {
                    items.Add(item);
                }

                _w.Write(items.Count);
                for (int i = 0; i < items.Count; i++)
                {
                    WriteValue(shape.Arguments[0], items[i]);
                }

                break;
            case ShapeKind.Dictionary:
                var map = (System.Collections.IDictionary)value;
                _w.Write(map.Count);
                foreach (System.Collections.DictionaryEntry pair in map)
                {
                    WriteValue(shape.Arguments[0], pair.Key);
                    WriteValue(shape.Arguments[1], pair.Value);
                }

                break;
            case ShapeKind.Delegate:
                var calls = ((Delegate)value).GetInvocationList();
                _w.Write(calls.Length);
                for (int i = 0; i < calls.Length; i++)
                {
                    var method = calls[i].Method;
                    WriteType(method.DeclaringType ?? throw new StateCaptureException("A snapshot cannot save a call to " + method.Name + ", which belongs to no type."));
                    _w.Write(method.MetadataToken);
                    _w.Write(method.Name);
                    WriteRef(calls[i].Target);
                }

                break;
            default:
                WriteFields(shape, value);
                break;
        }
    }

    private int Register(object value)
    {
        int id = _live.Count;
        _ids.Add(value, id);
        _live.Add(value);
        return id;
    }

    private void WriteType(Type type)
    {
        if (_types.TryGetValue(type, out int id))
        {
            _w.Write(id);
            return;
        }

        id = _types.Count;
        _types.Add(type, id);
        _w.Write(id);
        _w.Write(type.AssemblyQualifiedName ?? type.FullName ?? type.Name);
        _w.Write(StateShape.Of(type).Layout);
    }

    private void WritePrimitive(Type type, object? value)
    {
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: _w.Write((bool)value!); break;
            case TypeCode.Byte: _w.Write((byte)value!); break;
            case TypeCode.SByte: _w.Write((sbyte)value!); break;
            case TypeCode.Char: _w.Write((ushort)(char)value!); break;
            case TypeCode.Int16: _w.Write((short)value!); break;
            case TypeCode.UInt16: _w.Write((ushort)value!); break;
            case TypeCode.Int32: _w.Write((int)value!); break;
            case TypeCode.UInt32: _w.Write((uint)value!); break;
            case TypeCode.Int64: _w.Write((long)value!); break;
            case TypeCode.UInt64: _w.Write((ulong)value!); break;
            case TypeCode.Single: _w.Write((float)value!); break;
            case TypeCode.Double: _w.Write((double)value!); break;
            case TypeCode.Decimal: _w.Write((decimal)value!); break;
            case TypeCode.String:
                _w.Write(value is not null);
                if (value is not null)
                {
                    _w.Write((string)value);
                }

                break;
            default:
                throw new StateCaptureException("A snapshot cannot save a " + type.FullName + ".");
        }
    }
}
