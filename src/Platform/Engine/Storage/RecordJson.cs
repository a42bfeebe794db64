using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Platform.Engine;

/// <summary>
/// Turns the game's records (saved game, progress) into compact JSON and back.
/// </summary>
/// <remarks>
/// A record is a class with a public parameterless constructor, or a struct. Its public instance fields are
/// written in declaration order, base class first; properties are not. The files already on players' disks
/// were written this way, so the output must stay byte for byte the same:
/// <list type="bullet">
/// <item>int, long, float, double, bool and string fields; a null string is written as "";</item>
/// <item>enums as their integer value;</item>
/// <item>List&lt;T&gt; and T[] as arrays, a null one as [];</item>
/// <item>nested records as objects, a null one as a fresh record with its initial values;</item>
/// <item>a field marked [NonSerialized], or of a type this cannot write (T[,], dictionaries, delegates,
/// object, interfaces), is left out of the text and left alone when reading.</item>
/// </list>
/// Reading always yields a value where the type says so: a null record becomes a fresh one, a null list an
/// empty one, a null string "". A text that does not fit the type is refused with a
/// <see cref="FormatException"/> rather than half read.
/// <para>
/// What a record holds is not looked up by reflection, which a program compiled ahead of time cannot count
/// on, but read from the metadata System.Text.Json's source generator writes for a
/// <see cref="JsonSerializerContext"/> (with <c>IncludeFields</c>) that names the record; each assembly
/// with records registers its context with <see cref="Register"/>. The text itself is still written and
/// read here, so the files stay as they were.
/// </para>
/// </remarks>
public static class RecordJson
{
    /// <summary>How deep records and arrays may nest; deeper means a record refers to itself.</summary>
    public const int MaxDepth = 64;

    private static readonly ConcurrentDictionary<Type, RecordPlan?> Plans = new();
    private static readonly ConcurrentDictionary<Type, Codec?> Codecs = new();
    private static readonly Lock Gate = new();
    private static JsonSerializerContext[] _contexts = [];

    /// <summary>Makes the records of <paramref name="context"/> known; registering one twice does nothing.</summary>
    public static void Register(JsonSerializerContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        lock (Gate)
        {
            if (!_contexts.Contains(context))
            {
                _contexts = [.. _contexts, context];
                // A type looked for before its context came is looked for again.
                foreach (var (type, plan) in Plans)
                {
                    if (plan is null)
                    {
                        Plans.TryRemove(type, out _);
                    }
                }

                foreach (var (type, codec) in Codecs)
                {
                    if (codec is null)
                    {
                        Codecs.TryRemove(type, out _);
                    }
                }
            }
        }
    }

    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var plan = PlanFor(record.GetType());
        var text = new StringBuilder(256);
        WriteRecord(text, plan, record, 1);
        return text.ToString();
    }

    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <summary>
    /// Writes and reads back a fresh record of each type, so that the plans of the records and of all they
    /// hold are made, and the code that writes and reads them compiled, before the first real one is read:
    /// on a worker while the window opens, this takes them off the start's path.
    /// </summary>
    public static void Prepare(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            FromJson(ToJson(PlanFor(type).Create()), type);
        }
    }

    public static object FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        var plan = PlanFor(type);
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            if (!reader.Read())
            {
                throw new FormatException($"Cannot read a {type.Name} record: the text is empty");
            }

            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new FormatException($"Cannot read a {type.Name} record: the text holds {Describe(reader.TokenType)}, not an object");
            }

            var record = ReadRecord(ref reader, plan);
            // The reader itself refuses anything but white space after the object.
            reader.Read();
            return record;
        }
        catch (JsonException e)
        {
            throw new FormatException($"Cannot read a {type.Name} record: the text is not valid JSON ({e.Message})", e);
        }
    }

    /// <summary>False, and no record, for a missing or unreadable text.</summary>
    public static bool TryFromJson<T>(string? json, [NotNullWhen(true)] out T? record)
    {
        record = default;
        if (string.IsNullOrWhiteSpace(json))
        {
            return false;
        }

        try
        {
            record = (T)FromJson(json, typeof(T))!;
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static RecordPlan PlanFor(Type type) =>
        Plans.GetOrAdd(type, BuildPlan) ??
        throw new ArgumentException(
            IsRecordShape(type) && MetadataOf(type) is null
                ? $"{type} is not named by any registered JSON context, so its fields are not known"
                : $"{type} is not a record: it needs to be a class with a public parameterless constructor, or a struct",
            nameof(type));

    /// <summary>The generated metadata of <paramref name="type"/>, from the first registered context that knows it.</summary>
    private static JsonTypeInfo? MetadataOf(Type type)
    {
        foreach (var context in Volatile.Read(ref _contexts))
        {
            try
            {
                if (context.GetTypeInfo(type) is { } info)
                {
                    return info;
                }
            }
            catch (NotSupportedException)
            {
                // A type the generator could describe but not serialize is no record of ours either.
            }
        }

        return null;
    }

    // ---- Writing ----

    private static void WriteRecord(StringBuilder text, RecordPlan plan, object? record, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new InvalidOperationException(
                $"Cannot write a {plan.Type.Name} record: records nest deeper than {MaxDepth} levels, so a record probably " +
                "contains itself (a null record field is written as a fresh record, so a type that holds its own type never ends)");
        }

        record ??= plan.Create();
        text.Append('{');
        var fields = plan.Fields;
        for (var i = 0; i < fields.Length; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(fields[i].Prefix);
            WriteValue(text, fields[i].Codec, fields[i].Field.Get!(record), depth);
        }

        text.Append('}');
    }

    private static void WriteValue(StringBuilder text, Codec codec, object? value, int depth)
    {
        var invariant = CultureInfo.InvariantCulture;
        switch (codec.Kind)
        {
            case Kind.Int:
                text.Append(((int)value!).ToString(invariant));
                break;
            case Kind.Long:
                text.Append(((long)value!).ToString(invariant));
                break;
            case Kind.Float:
                var single = (float)value!;
                // JSON has no NaN or infinity; a 0 keeps the file readable.
                text.Append(float.IsFinite(single) ? single.ToString("R", invariant) : "0");
                break;
            case Kind.Double:
                var number = (double)value!;
                text.Append(double.IsFinite(number) ? number.ToString("R", invariant) : "0");
                break;
            case Kind.Bool:
                text.Append((bool)value! ? "true" : "false");
                break;
            case Kind.String:
                WriteString(text, (string?)value ?? string.Empty);
                break;
            case Kind.Enum:
                text.Append(codec.UnsignedEnum
                    ? Convert.ToUInt64(value, invariant).ToString(invariant)
                    : Convert.ToInt64(value, invariant).ToString(invariant));
                break;
            case Kind.List:
            case Kind.Array:
                WriteList(text, codec.Element!, (IList?)value, depth + 1);
                break;
            case Kind.Record:
                WriteRecord(text, PlanFor(codec.Type), value, depth + 1);
                break;
            default:
                throw new InvalidOperationException($"Unknown value kind {codec.Kind}");
        }
    }

    private static void WriteList(StringBuilder text, Codec element, IList? list, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new InvalidOperationException(
                $"Cannot write a list of {element.Type.Name}: lists nest deeper than {MaxDepth} levels, so one probably contains itself");
        }

        text.Append('[');
        if (list is not null)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (i > 0)
                {
                    text.Append(',');
                }

                WriteValue(text, element, list[i], depth);
            }
        }

        text.Append(']');
    }

    private static void WriteString(StringBuilder text, string value)
    {
        text.Append('"');
        var start = 0;
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            string? escape;
            switch (c)
            {
                case '"':
                    escape = "\\\"";
                    break;
                case '\\':
                    escape = "\\\\";
                    break;
                case '\n':
                    escape = "\\n";
                    break;
                case '\r':
                    escape = "\\r";
                    break;
                case '\t':
                    escape = "\\t";
                    break;
                case '\b':
                    escape = "\\b";
                    break;
                case '\f':
                    escape = "\\f";
                    break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                    {
                        i++;
                        continue;
                    }

                    if (c >= ' ' && !char.IsSurrogate(c))
                    {
                        continue;
                    }

                    // A lone surrogate half cannot be read back by any JSON reader, which would make the whole
                    // file unreadable; it becomes the replacement character, as UTF-8 would make it anyway.
                    escape = char.IsSurrogate(c) ? "\uFFFD" : $"\\u{(int)c:x4}";
                    break;
            }

            text.Append(value, start, i - start).Append(escape);
            start = i + 1;
        }

        text.Append(value, start, value.Length - start).Append('"');
    }

    // ---- Reading ----

    private static object ReadRecord(ref Utf8JsonReader reader, RecordPlan plan)
    {
        var record = plan.Create();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = Text(ref reader);
            reader.Read();
            if (plan.ByName.TryGetValue(name, out var field))
            {
                var value = ReadValue(ref reader, field.Codec, field);
                field.Field.Set?.Invoke(record, value);
            }
            else
            {
                // Written by another version of the game; what this one does not know it leaves alone.
                reader.Skip();
            }
        }

        return record;
    }

    private static object? ReadValue(ref Utf8JsonReader reader, Codec codec, FieldPlan field)
    {
        var token = reader.TokenType;
        switch (codec.Kind)
        {
            case Kind.Int:
                return token == JsonTokenType.Number && reader.TryGetInt32(out var i)
                    ? i
                    : throw Mismatch(ref reader, field, "a 32-bit integer");
            case Kind.Long:
                return token == JsonTokenType.Number && reader.TryGetInt64(out var l)
                    ? l
                    : throw Mismatch(ref reader, field, "a 64-bit integer");
            case Kind.Float:
                return token == JsonTokenType.Number && reader.TryGetSingle(out var f) && float.IsFinite(f)
                    ? f
                    : throw Mismatch(ref reader, field, "a float number");
            case Kind.Double:
                return token == JsonTokenType.Number && reader.TryGetDouble(out var d) && double.IsFinite(d)
                    ? d
                    : throw Mismatch(ref reader, field, "a number");
            case Kind.Bool:
                return token switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw Mismatch(ref reader, field, "true or false"),
                };
            case Kind.String:
                return token switch
                {
                    JsonTokenType.String => Text(ref reader),
                    JsonTokenType.Null => string.Empty,
                    _ => throw Mismatch(ref reader, field, "a text"),
                };
            case Kind.Enum:
                return ReadEnum(ref reader, codec, field);
            case Kind.List:
            case Kind.Array:
                return ReadList(ref reader, codec, field);
            case Kind.Record:
                var plan = PlanFor(codec.Type);
                return token switch
                {
                    JsonTokenType.StartObject => ReadRecord(ref reader, plan),
                    JsonTokenType.Null => plan.Create(),
                    _ => throw Mismatch(ref reader, field, $"a {codec.Type.Name} object"),
                };
            default:
                throw new InvalidOperationException($"Unknown value kind {codec.Kind}");
        }
    }

    private static string Text(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            // Escapes that do not make a valid text, such as half of a surrogate pair.
            throw new FormatException($"Cannot read the text at byte {reader.TokenStartIndex}: {e.Message}", e);
        }
    }

    private static object ReadEnum(ref Utf8JsonReader reader, Codec codec, FieldPlan field)
    {
        var expected = $"an integer value of {codec.Type.Name}";
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw Mismatch(ref reader, field, expected);
        }

        if (codec.UnsignedEnum)
        {
            return reader.TryGetUInt64(out var unsigned) && unsigned <= codec.EnumMax
                ? Enum.ToObject(codec.Type, unsigned)
                : throw Mismatch(ref reader, field, expected);
        }

        return reader.TryGetInt64(out var signed) && signed >= codec.EnumMin && (signed < 0 || (ulong)signed <= codec.EnumMax)
            ? Enum.ToObject(codec.Type, signed)
            : throw Mismatch(ref reader, field, expected);
    }

    private static object ReadList(ref Utf8JsonReader reader, Codec codec, FieldPlan field)
    {
        var list = (IList)codec.CreateList!();
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                list.Add(ReadValue(ref reader, codec.Element!, field));
            }
        }
        else if (reader.TokenType != JsonTokenType.Null)
        {
            throw Mismatch(ref reader, field, "an array");
        }

        if (codec.Kind == Kind.List)
        {
            return list;
        }

        var array = Array.CreateInstanceFromArrayType(codec.Type, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    private static FormatException Mismatch(ref Utf8JsonReader reader, FieldPlan field, string expected)
    {
        // The reader always works on one array here, so the value is a single span.
        var raw = Encoding.UTF8.GetString(reader.ValueSpan);
        raw = raw.Length > 40 ? raw[..40] + "..." : raw;
        var found = reader.TokenType switch
        {
            JsonTokenType.Number => $"the number {raw}",
            JsonTokenType.String => $"the text \"{raw}\"",
            _ => Describe(reader.TokenType),
        };
        return new FormatException($"Cannot read {field.Display}: expected {expected}, found {found}");
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "the text",
        JsonTokenType.Number => "the number",
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };

    // ---- What each type looks like, worked out once ----

    private static RecordPlan? BuildPlan(Type type)
    {
        if (!IsRecordShape(type) || MetadataOf(type) is not { Kind: JsonTypeInfoKind.Object, CreateObject: { } create } info)
        {
            return null;
        }

        // The generated members come most derived type first; the file has always had the base class's first,
        // each type's in the order they are declared.
        var members = new List<(int Depth, int Index, FieldInfo Field, JsonPropertyInfo Member)>();
        for (var i = 0; i < info.Properties.Count; i++)
        {
            var member = info.Properties[i];
            if (member.AttributeProvider is FieldInfo { IsStatic: false, IsPublic: true } field && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false) &&
                member.Get is not null)
            {
                members.Add((DepthOf(field.DeclaringType), i, field, member));
            }
        }

        var fields = new List<FieldPlan>();
        foreach (var (_, _, field, member) in members.OrderBy(static m => m.Depth).ThenBy(static m => m.Index))
        {
            if (CodecFor(field.FieldType) is not { } codec)
            {
                continue;
            }

            // A field hiding a base one with `new` takes its place, so a name never appears twice.
            fields.RemoveAll(f => f.Name == field.Name);
            fields.Add(new FieldPlan(field.Name, member, codec, $"{type.Name}.{field.Name}"));
        }

        return new RecordPlan(type, create, [.. fields]);
    }

    private static int DepthOf(Type? type)
    {
        var depth = 0;
        for (var t = type; t is not null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }

    private static Codec? CodecFor(Type type) => Codecs.GetOrAdd(type, BuildCodec);

    private static Codec? BuildCodec(Type type)
    {
        if (type == typeof(int))
        {
            return new Codec(Kind.Int, type);
        }

        if (type == typeof(long))
        {
            return new Codec(Kind.Long, type);
        }

        if (type == typeof(float))
        {
            return new Codec(Kind.Float, type);
        }

        if (type == typeof(double))
        {
            return new Codec(Kind.Double, type);
        }

        if (type == typeof(bool))
        {
            return new Codec(Kind.Bool, type);
        }

        if (type == typeof(string))
        {
            return new Codec(Kind.String, type);
        }

        if (type.IsEnum)
        {
            return Codec.ForEnum(type);
        }

        if (type.IsSZArray)
        {
            // The elements are gathered boxed and copied into an array of the field's own type at the end.
            return CodecFor(type.GetElementType()!) is { } elementCodec
                ? new Codec(Kind.Array, type) { Element = elementCodec, CreateList = static () => new List<object?>() }
                : null;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return CodecFor(type.GetGenericArguments()[0]) is { } elementCodec && MetadataOf(type)?.CreateObject is { } create
                ? new Codec(Kind.List, type) { Element = elementCodec, CreateList = create }
                : null;
        }

        return IsRecordShape(type) && MetadataOf(type) is { Kind: JsonTypeInfoKind.Object, CreateObject: not null }
            ? new Codec(Kind.Record, type)
            : null;
    }

    /// <summary>Whether a type could be a record at all, before its metadata is looked for.</summary>
    private static bool IsRecordShape(Type type) =>
        !(type.IsPrimitive || type.IsEnum || type.IsPointer || type.IsByRef || type.IsByRefLike || type.IsArray ||
          type.IsInterface || type.IsAbstract || type.ContainsGenericParameters ||
          type == typeof(string) || type == typeof(object) || type == typeof(decimal) ||
          Nullable.GetUnderlyingType(type) is not null ||
          typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type));

    private enum Kind
    {
        Int,
        Long,
        Float,
        Double,
        Bool,
        String,
        Enum,
        List,
        Array,
        Record,
    }

    private sealed class Codec(Kind kind, Type type)
    {
        public Kind Kind { get; } = kind;

        public Type Type { get; } = type;

        /// <summary>For lists and arrays: how each element is written.</summary>
        public Codec? Element { get; init; }

        /// <summary>For lists and arrays: makes the list that collects elements while reading.</summary>
        public Func<object>? CreateList { get; init; }

        public bool UnsignedEnum { get; private init; }

        public long EnumMin { get; private init; }

        public ulong EnumMax { get; private init; }

        public static Codec ForEnum(Type type)
        {
            var (unsigned, min, max) = Type.GetTypeCode(Enum.GetUnderlyingType(type)) switch
            {
                TypeCode.SByte => (false, sbyte.MinValue, (ulong)sbyte.MaxValue),
                TypeCode.Byte => (true, 0L, byte.MaxValue),
                TypeCode.Int16 => (false, short.MinValue, (ulong)short.MaxValue),
                TypeCode.UInt16 => (true, 0L, ushort.MaxValue),
                TypeCode.Int32 => (false, int.MinValue, (ulong)int.MaxValue),
                TypeCode.UInt32 => (true, 0L, uint.MaxValue),
                TypeCode.UInt64 => (true, 0L, ulong.MaxValue),
                _ => (false, long.MinValue, (ulong)long.MaxValue),
            };
            return new Codec(Kind.Enum, type) { UnsignedEnum = unsigned, EnumMin = min, EnumMax = max };
        }
    }

    private sealed class FieldPlan(string name, JsonPropertyInfo field, Codec codec, string display)
    {
        public string Name { get; } = name;

        /// <summary>The generated accessors of the field.</summary>
        public JsonPropertyInfo Field { get; } = field;

        public Codec Codec { get; } = codec;

        /// <summary>The field's name as its JSON member starts, ready to append.</summary>
        public string Prefix { get; } = Quoted(name) + ":";

        /// <summary>How error messages name the field.</summary>
        public string Display { get; } = display;

        private static string Quoted(string name)
        {
            var text = new StringBuilder(name.Length + 2);
            WriteString(text, name);
            return text.ToString();
        }
    }

    private sealed class RecordPlan(Type type, Func<object> create, FieldPlan[] fields)
    {
        public Type Type { get; } = type;

        public FieldPlan[] Fields { get; } = fields;

        public Dictionary<string, FieldPlan> ByName { get; } = fields.ToDictionary(static f => f.Name, StringComparer.Ordinal);

        /// <summary>A fresh record, its fields at their initial values.</summary>
        public object Create() => create();
    }
}
