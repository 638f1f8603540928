/*
 * Turns one parsed JSON file into a configuration object by reflection. BindRoot enters
 * BindObject, which creates the target, sets its fields through Bind and then runs the checks on
 * the filled object. Bind picks a reader by the declared type, and the readers of arrays, lists,
 * dictionaries and nested objects call Bind again for their parts. A path such as waves[2].speed
 * grows along this recursion, so a failure can name the exact place.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Kessark.Host.Numerics;

namespace Veltrane.Configuration;

/// <summary>
/// Fills configuration objects from the parsed JSON of one file. A field absent from the file
/// keeps the value its constructor gave it; anything present must match the field's type
/// exactly, or binding stops with a <see cref="ConfigurationException"/> naming the field.
/// </summary>
internal sealed class ConfigBinder
{
    /// <summary>
    /// A type added here also needs its own branch in ReadScalar, because whatever falls through
    /// the branches there is read as an enum.
    /// </summary>
    private static readonly HashSet<Type> ScalarTypes =
        [typeof(bool), typeof(int), typeof(long), typeof(float), typeof(double), typeof(string), typeof(Vector2), typeof(Vector3), typeof(Color)];

    private readonly string _file;
    private readonly AssetRegistry _registry;
    private readonly Func<Type, string, ConfigAsset?> _findConfig;
    /// <summary>
    /// The context keeps plain caches that are not thread-safe, so one binder must not be used from
    /// several threads at once.
    /// </summary>
    private readonly NullabilityInfoContext _nullability = new();

    /// <param name="findConfig">Returns the configuration asset of a kind and name, loading it if need be; null when there is none.</param>
    public ConfigBinder(string file, AssetRegistry registry, Func<Type, string, ConfigAsset?> findConfig)
    {
        _file = file;
        _registry = registry;
        _findConfig = findConfig;
    }

    /// <summary>
    /// The empty path stands for the root. A root asset therefore has an empty Name during
    /// validation and on return, and the caller has to name it.
    /// </summary>
    public object BindRoot(JsonElement root, Type type) => BindObject(root, type, "");

    /// <summary>
    /// The order of the tests matters. A registered kind or a List can also pass IsRecord, so those
    /// are tried first, and the record reader comes last.
    /// </summary>
    private object? Bind(JsonElement value, Type type, NullabilityInfo? nullability, string path)
    {
        // Null is settled before the type is unwrapped, because only the Nullable wrapper tells
        // that an int? field takes null while an int field refuses it.
        if (value.ValueKind == JsonValueKind.Null)
            return AcceptsNull(type, nullability) ? null : throw Mismatch(path, type, value);
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (IsScalar(type))
            return ReadScalar(value, type, path);
        if (_registry.IsKind(type))
            return ReadReference(value, type, path);
        if (type.IsArray)
            return ReadArray(value, type, nullability, path);
        if (ConfigTypes.IsList(type))
            return ReadList(value, type, nullability, path);
        if (ConfigTypes.IsNamedEntries(type))
            return ReadDictionary(value, type, nullability, path);
        // Only text is taken as a name here. An object goes on to IsRecord and defines the asset
        // in place.
        if (typeof(ConfigAsset).IsAssignableFrom(type) && value.ValueKind == JsonValueKind.String)
            return ReadConfigReference(value, type, path);
        if (IsRecord(type))
            return BindObject(value, type, path);
        // Reached, for example, when an abstract class is given as an object. The declared type is
        // the cause, so this is not a ConfigurationException.
        throw new NotSupportedException($"{type.FullName} (at '{path}' in {_file}) cannot be read from a configuration file.");
    }

    private static bool IsScalar(Type type) => type.IsEnum || ScalarTypes.Contains(type);

    private object ReadScalar(JsonElement value, Type type, string path)
    {
        if (type == typeof(bool))
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw Mismatch(path, type, value);
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 and for values beyond the int range, which then end as a mismatch.
        if (type == typeof(int))
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int whole) ? whole : throw Mismatch(path, type, value);
        if (type == typeof(long))
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long wide) ? wide : throw Mismatch(path, type, value);
        if (type == typeof(float))
            return ReadFloat(value, path);
        if (type == typeof(double))
            return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double real) && double.IsFinite(real) ? real : throw Mismatch(path, type, value);
        if (type == typeof(string))
            return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Mismatch(path, type, value);
        if (type == typeof(Vector2))
        {
            float[] xy = ReadNumbers(value, type, path, 2);
            return new Vector2(xy[0], xy[1]);
        }
        if (type == typeof(Vector3))
        {
            float[] xyz = ReadNumbers(value, type, path, 3);
            return new Vector3(xyz[0], xyz[1], xyz[2]);
        }
        if (type == typeof(Color))
            return value.ValueKind == JsonValueKind.String && Color.TryParseHex(value.GetString()!, out Color color) ? color : throw Mismatch(path, type, value);
        return ReadEnum(value, type, path);
    }

    private object BindObject(JsonElement value, Type type, string path)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            // A whole file defines its asset in place: no name to refer to there.
            throw path.Length == 0
                ? new ConfigurationException(_file, "(root)", $"an object with the fields of {type.Name}", ConfigTypes.Describe(value))
                : Mismatch(path, type, value);
        }
        // The target is held as object so that a struct stays in one box: SetValue then changes
        // that box and not a copy.
        object target = Activator.CreateInstance(type)!;
        IReadOnlyDictionary<string, AuthoredField> fields = AuthoredFields.Of(type);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in value.EnumerateObject())
        {
            string fieldPath = Join(path, property.Name);
            // Names are compared ordinally, so "Speed" does not match a field called "speed".
            // Refusing unknown names keeps a typo from silently leaving the default in place.
            if (!fields.TryGetValue(property.Name, out AuthoredField? field))
                throw new ConfigurationException(_file, fieldPath, $"a field of {type.Name} ({string.Join(", ", fields.Keys)})", "a field it does not have");
            // EnumerateObject yields repeated names, and without this test the later value would
            // overwrite the earlier one.
            if (!seen.Add(property.Name))
                throw new ConfigurationException(_file, fieldPath, "each field once", "it a second time");
            field.SetValue(target, Bind(property.Value, field.Type, field.Nullability(_nullability), fieldPath));
        }
        var check = new ConfigCheck(_file, path);
        if (target is ConfigAsset asset)
        {
            // An asset defined in place is named by its path, such as boss.weapon. The name is set
            // before Validate so that the asset's own checks can already use it.
            asset.Name = path;
            asset.Validate(check);
        }
        // Runs for plain records as well as assets, after all fields are set, so values kept from
        // the constructor are present too.
        TuningRanges.Check(target, fields, check);
        return target;
    }

    /// <summary>
    /// A literal such as 1e39 is parsed as infinity rather than refused, so the finite test is what
    /// rejects it.
    /// </summary>
    private float ReadFloat(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number)
            ? number
            : throw Mismatch(path, typeof(float), value);

    private object ReadEnum(JsonElement value, Type type, string path)
    {
        string? name = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        // Enum.Parse alone would also accept digits and comma-separated names, so the text must
        // first equal one declared name, case included.
        return name is not null && Array.IndexOf(Enum.GetNames(type), name) >= 0 ? Enum.Parse(type, name) : throw Mismatch(path, type, value);
    }

    private float[] ReadNumbers(JsonElement value, Type type, string path, int count)
    {
        // The length must match exactly: a Vector2 given three numbers is refused, not cut short.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
            throw Mismatch(path, type, value);
        var numbers = new float[count];
        for (int i = 0; i < count; i++)
            numbers[i] = ReadFloat(value[i], $"{path}[{i}]");
        return numbers;
    }

    private object ReadReference(JsonElement value, Type kind, string path)
    {
        if (value.ValueKind != JsonValueKind.String)
            throw Mismatch(path, kind, value);
        string name = value.GetString()!;
        // The lookup uses the exact declared type, so an asset registered under a derived class is
        // not found through a field of its base class.
        return _registry.TryResolve(kind, name, out object asset)
            ? asset
            : throw new ConfigurationException(_file, path, Expected(kind), $"\"{name}\", which no {kind.Name} in the asset registry is called");
    }

    private object ReadConfigReference(JsonElement value, Type kind, string path)
    {
        // Bind has already made sure that the value is text, so GetString cannot fail or give null
        // here.
        string name = value.GetString()!;
        return _findConfig(kind, name)
            ?? throw new ConfigurationException(_file, path, ConfigTypes.Describe(kind), $"\"{name}\", which no {kind.Name} configuration is called");
    }

    private Array ReadArray(JsonElement value, Type type, NullabilityInfo? nullability, string path)
    {
        if (value.ValueKind != JsonValueKind.Array)
            throw Mismatch(path, type, value);
        Type elementType = type.GetElementType()!;
        var array = Array.CreateInstance(elementType, value.GetArrayLength());
        // The element's own nullability is passed down: a string?[] accepts null entries, while a
        // string[] refuses them and names the index.
        for (int i = 0; i < array.Length; i++)
            array.SetValue(Bind(value[i], elementType, nullability?.ElementType, $"{path}[{i}]"), i);
        return array;
    }

    private IList ReadList(JsonElement value, Type type, NullabilityInfo? nullability, string path)
    {
        if (value.ValueKind != JsonValueKind.Array)
            throw Mismatch(path, type, value);
        Type elementType = type.GetGenericArguments()[0];
        NullabilityInfo? elementNullability = nullability?.GenericTypeArguments.FirstOrDefault();
        // A List is built for an IReadOnlyList field too, since an interface cannot be
        // instantiated and the List can be assigned to it.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        for (int i = 0; i < value.GetArrayLength(); i++)
            list.Add(Bind(value[i], elementType, elementNullability, $"{path}[{i}]"));
        return list;
    }

    private IDictionary ReadDictionary(JsonElement value, Type type, NullabilityInfo? nullability, string path)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw Mismatch(path, type, value);
        Type entryType = type.GetGenericArguments()[1];
        // Index 1 is the entry type; index 0 is the text key.
        NullabilityInfo? entryNullability = nullability is { GenericTypeArguments.Length: 2 } ? nullability.GenericTypeArguments[1] : null;
        var entries = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(typeof(string), entryType))!;
        foreach (JsonProperty property in value.EnumerateObject())
        {
            string entryPath = $"{path}[\"{property.Name}\"]";
            // Add would throw on a repeated key as well, but without naming the file and the
            // entry.
            if (entries.Contains(property.Name))
                throw new ConfigurationException(_file, entryPath, "each entry once", "it a second time");
            entries.Add(property.Name, Bind(property.Value, entryType, entryNullability, entryPath));
        }
        return entries;
    }

    /// <summary>
    /// Reference types carry no null marker at run time, so the compiler's annotations decide.
    /// Missing or unknown nullability counts as not accepting null.
    /// </summary>
    private static bool AcceptsNull(Type type, NullabilityInfo? nullability) =>
        type.IsValueType ? Nullable.GetUnderlyingType(type) is not null : nullability?.ReadState == NullabilityState.Nullable;

    /// <summary>
    /// Structs have a branch of their own because GetConstructor finds no parameterless constructor
    /// unless the struct declares one.
    /// </summary>
    private static bool IsRecord(Type type) =>
        (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null) || (type.IsValueType && !type.IsPrimitive);

    private static string Join(string path, string field) => path.Length == 0 ? field : $"{path}.{field}";

    /// <summary>
    /// Registered kinds are worded here because ConfigTypes has no access to the registry and would
    /// describe them as objects with fields.
    /// </summary>
    private string Expected(Type type) =>
        _registry.IsKind(type) ? $"the name of a {type.Name} in the asset registry" : ConfigTypes.Describe(type);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions.
    /// </summary>
    private ConfigurationException Mismatch(string path, Type type, JsonElement found) =>
        new(_file, path.Length == 0 ? "(root)" : path, Expected(type), ConfigTypes.Describe(found));
}
