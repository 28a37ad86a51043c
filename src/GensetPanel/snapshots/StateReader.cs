using System.Reflection;
using System.Runtime.CompilerServices;

namespace GensetPanel.Snapshots;

/// <summary>Reads what <see cref="StateWriter"/> wrote, putting the values back into the live objects where it can.</summary>
/// <remarks>
/// Given the objects the writer met (a snapshot of this session), every saved object is filled in
/// place, so whoever holds it sees the restored values. From a file, an object goes back into the one
/// the field holds now when that is of the same type, else a new one is made.
/// </remarks>
internal sealed class StateReader
{
    private readonly BinaryReader _r;
    private readonly ScenePlaces _places;
    private readonly IReadOnlyList<object>? _live;
    private readonly List<object?> _objects = [];
    private readonly List<Type> _types = [];
    private readonly HashSet<object> _claimed = new(ReferenceEqualityComparer.Instance);

    public StateReader(Stream stream, ScenePlaces places, IReadOnlyList<object>? live)
    {
        _r = new BinaryReader(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        _places = places;
        _live = live;
    }

    public int ReadInt() => _r.ReadInt32();

    /// <summary>Reads a value of <paramref name="declared"/>; <paramref name="current"/> is what the field holds now.</summary>
    public object? ReadValue(Type declared, object? current)
    {
        if (!declared.IsValueType && declared != typeof(string))
        {
            return ReadRef(current);
        }

        var shape = StateShape.Of(declared);
        switch (shape.Kind)
        {
            case ShapeKind.Primitive:
                return ReadPrimitive(declared);
            case ShapeKind.Enum:
                return Enum.ToObject(declared, ReadPrimitive(Enum.GetUnderlyingType(declared))!);
            case ShapeKind.Nullable:
                return _r.ReadBoolean() ? ReadValue(shape.Arguments[0], null) : null;
            case ShapeKind.Structure:
                var box = current ?? RuntimeHelpers.GetUninitializedObject(declared);
                ReadFields(shape, box);
                return box;
            default:
                return ReadRef(current);
        }
    }

    /// <summary>Reads the saved fields back into <paramref name="obj"/>.</summary>
    public void ReadFields(StateShape shape, object obj)
    {
        var fields = shape.Fields;
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            object? now = NeedsCurrent(f.FieldType) ? f.GetValue(obj) : null;
            f.SetValue(obj, ReadValue(f.FieldType, now));
        }
    }

    /// <summary>Reads a reference written by <see cref="StateWriter.WriteRef"/>.</summary>
    public object? ReadRef(object? current)
    {
        var tag = (RefTag)_r.ReadByte();
        switch (tag)
        {
            case RefTag.Null:
                return null;
            case RefTag.Text:
                return _r.ReadString();
            case RefTag.Seen:
                int seen = _r.ReadInt32();
                return seen >= 0 && seen < _objects.Count ? _objects[seen] : throw Damaged("a reference to an object not read yet");
            case RefTag.Component:
            {
                int id = Reserve();
                int index = _r.ReadInt32();
                var type = ReadType();
                object? found = _live is not null ? _live[id] : _places.ComponentAt(index);
                if (found is null || found.GetType() != type)
                {
                    // The panel is built otherwise than when the state was saved: keep what is there.
                    found = current;
                }

                _objects[id] = found;
                return found;
            }

            case RefTag.SceneObject:
            {
                int id = Reserve();
                int index = _r.ReadInt32();
                object? found = _live is not null ? _live[id] : _places.ObjectAt(index) ?? current;
                _objects[id] = found;
                return found;
            }

            case RefTag.Scene:
            {
                int id = Reserve();
                _objects[id] = _live is not null ? _live[id] : _places.Scene;
                return _objects[id];
            }

            case RefTag.Boxed:
            {
                var type = ReadType();
                return ReadValue(type, null);
            }

            case RefTag.Object:
                return ReadObject(current);
            case RefTag.Culture:
            {
                int id = Reserve();
                string name = _r.ReadString();
                try
                {
                    _objects[id] = _live is not null ? _live[id] : System.Globalization.CultureInfo.GetCultureInfo(name);
                }
                catch (System.Globalization.CultureNotFoundException)
                {
                    throw Foreign("its number format " + name + " is not known on this machine");
                }

                return _objects[id];
            }

            case RefTag.Comparer:
            {
                int id = Reserve();
                string name = _r.ReadString();
                _objects[id] = _live is not null ? _live[id] : WellKnownObjects.Comparer(name) ?? throw Damaged("an unknown comparer " + name);
                return _objects[id];
            }

            case RefTag.WellKnown:
            {
                int id = Reserve();
                string name = _r.ReadString();
                _objects[id] = _live is not null ? _live[id] : WellKnownObjects.Find(name) ?? throw Foreign("it names " + name + ", which this version does not have");
                return _objects[id];
            }

            default:
                throw Damaged("an unknown mark " + ((int)tag).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private object? ReadObject(object? current)
    {
        int id = Reserve();
        var type = ReadType();
        var shape = StateShape.Of(type);
        object? target = _live is not null ? _live[id] : (current is not null && current.GetType() == type && !_claimed.Contains(current) ? current : null);
        switch (shape.Kind)
        {
            case ShapeKind.Array:
            {
                int length = ReadCount();
                if (target is not Array a || a.Length != length)
                {
                    target = Array.CreateInstance(shape.Arguments[0], length);
                }

                Claim(id, target);
                var array = (Array)target;
                for (int i = 0; i < length; i++)
                {
                    array.SetValue(ReadValue(shape.Arguments[0], NeedsCurrent(shape.Arguments[0]) ? array.GetValue(i) : null), i);
                }

                return target;
            }

            case ShapeKind.List:
            {
                int count = ReadCount();
                target ??= Activator.CreateInstance(type)!;
                Claim(id, target);
                var list = (System.Collections.IList)target;
                var old = NeedsCurrent(shape.Arguments[0]) ? Copy(list) : null;
                list.Clear();
                for (int i = 0; i < count; i++)
                {
                    list.Add(ReadValue(shape.Arguments[0], old is not null && i < old.Count ? old[i] : null));
                }

                return target;
            }

            case ShapeKind.Set:
            {
                int count = ReadCount();
                target ??= Activator.CreateInstance(type)!;
                Claim(id, target);
                shape.SetClear!.Invoke(target, null);
                var args = new object?[1];
                for (int i = 0; i < count; i++)
                {
                    args[0] = ReadValue(shape.Arguments[0], null);
                    shape.SetAdd!.Invoke(target, args);
                }

                return target;
            }

            case ShapeKind.Dictionary:
            {
                int count = ReadCount();
                target ??= Activator.CreateInstance(type)!;
                Claim(id, target);
                var map = (System.Collections.IDictionary)target;
                var old = NeedsCurrent(shape.Arguments[1]) ? CopyMap(map) : null;
                map.Clear();
                for (int i = 0; i < count; i++)
                {
                    object key = ReadValue(shape.Arguments[0], null) ?? throw Damaged("a map entry without a key");
                    object? was = old is not null && old.TryGetValue(key, out var v) ? v : null;
                    map[key] = ReadValue(shape.Arguments[1], was);
                }

                return target;
            }

            case ShapeKind.Delegate:
            {
                int calls = ReadCount();
                Delegate? combined = null;
                for (int i = 0; i < calls; i++)
                {
                    var owner = ReadType();
                    int token = _r.ReadInt32();
                    string name = _r.ReadString();
                    object? callTarget = ReadRef(null);
                    if (_live is null)
                    {
                        var method = owner.Module.ResolveMethod(token) as MethodInfo;
                        if (method is null || method.Name != name)
                        {
                            throw Foreign("the call " + owner.Name + "." + name + " is not in this version of the panel");
                        }

                        var call = method.IsStatic ? Delegate.CreateDelegate(type, method) : Delegate.CreateDelegate(type, callTarget, method);
                        combined = Delegate.Combine(combined, call);
                    }
                }

                // A delegate never changes once made: this session's own is the one that was saved.
                target = _live is not null ? _live[id] : combined;
                _objects[id] = target;
                return target;
            }

            default:
                target ??= RuntimeHelpers.GetUninitializedObject(type);
                Claim(id, target);
                ReadFields(shape, target);
                return target;
        }
    }

    // A reference to a part of the panel, a text or a value needs no current object to read into.
    private static bool NeedsCurrent(Type type) =>
        type != typeof(string) && !type.IsPrimitive && !type.IsEnum && !StateShape.IsScenePart(type);

    private static List<object?> Copy(System.Collections.IList list)
    {
        var copy = new List<object?>(list.Count);
        foreach (object? item in list)
        {
            copy.Add(item);
        }

        return copy;
    }

    private static Dictionary<object, object?> CopyMap(System.Collections.IDictionary map)
    {
        var copy = new Dictionary<object, object?>(map.Count);
        foreach (System.Collections.DictionaryEntry pair in map)
        {
            copy[pair.Key] = pair.Value;
        }

        return copy;
    }

    // The writer numbers every object it meets, in order, and writes the number: the reader's count must agree.
    private int Reserve()
    {
        int id = _r.ReadInt32();
        if (id != _objects.Count)
        {
            throw Damaged("an object out of order");
        }

        _objects.Add(null);
        return id;
    }

    private void Claim(int id, object target)
    {
        _objects[id] = target;
        _claimed.Add(target);
    }

    private int ReadCount()
    {
        int n = _r.ReadInt32();
        return n >= 0 && n <= 1 << 26 ? n : throw Damaged("a count of " + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private Type ReadType()
    {
        int id = _r.ReadInt32();
        if (id >= 0 && id < _types.Count)
        {
            return _types[id];
        }

        if (id != _types.Count)
        {
            throw Damaged("a type not named yet");
        }

        string name = _r.ReadString();
        string layout = _r.ReadString();
        var type = Type.GetType(name, throwOnError: false) ?? throw Foreign("its " + name.Split(',')[0] + " is not part of this version of the panel");
        if (StateShape.Of(type).Layout != layout)
        {
            throw Foreign("its " + type.Name + " holds other fields in this version of the panel");
        }

        _types.Add(type);
        return type;
    }

    private object? ReadPrimitive(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Boolean => _r.ReadBoolean(),
        TypeCode.Byte => _r.ReadByte(),
        TypeCode.SByte => _r.ReadSByte(),
        TypeCode.Char => (char)_r.ReadUInt16(),
        TypeCode.Int16 => _r.ReadInt16(),
        TypeCode.UInt16 => _r.ReadUInt16(),
        TypeCode.Int32 => _r.ReadInt32(),
        TypeCode.UInt32 => _r.ReadUInt32(),
        TypeCode.Int64 => _r.ReadInt64(),
        TypeCode.UInt64 => _r.ReadUInt64(),
        TypeCode.Single => _r.ReadSingle(),
        TypeCode.Double => _r.ReadDouble(),
        TypeCode.Decimal => _r.ReadDecimal(),
        TypeCode.String => _r.ReadBoolean() ? _r.ReadString() : null,
        _ => throw Damaged("a value of " + type.Name),
    };

    private static SnapshotException Damaged(string what) => new("The snapshot is damaged (" + what + ").");

    private static SnapshotException Foreign(string what) => new("The snapshot was saved by another version of the panel: " + what + ".");
}
