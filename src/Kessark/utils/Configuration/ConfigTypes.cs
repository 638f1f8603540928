/*
 * Supplies both halves of a binding error, the expected form from a type and the found form from a
 * JSON value. It also holds the tests for list and dictionary types, which ConfigBinder uses to
 * choose a reader, so wording and reading agree on what counts as each.
 */
using System.Numerics;
using System.Text.Json;
using Kessark.Host.Numerics;

namespace Veltrane.Configuration;

/// <summary>Words for configuration messages: what a field expects and what a file holds.</summary>
internal static class ConfigTypes
{
    /// <summary>
    /// Counts the characters kept from the text, without the quotes and the ellipsis.
    /// </summary>
    private const int ShownTextLength = 40;

    /// <summary>
    /// Specific types are tested before the general ones, and the last line takes whatever is left.
    /// </summary>
    public static string Describe(Type type)
    {
        // An int? is described like an int, so the message does not mention that null is accepted
        // as well.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(bool))
            return "true or false";
        if (type == typeof(int) || type == typeof(long))
            return "a whole number";
        if (type == typeof(float) || type == typeof(double))
            return "a finite number";
        if (type == typeof(string))
            return "a text";
        if (type.IsEnum)
            return $"one of {string.Join(", ", Enum.GetNames(type).Select(name => $"\"{name}\""))}";
        if (type == typeof(Vector2))
            return "an array of 2 numbers [x, y]";
        if (type == typeof(Vector3))
            return "an array of 3 numbers [x, y, z]";
        if (type == typeof(Color))
            return "a colour \"#RRGGBB\" or \"#RRGGBBAA\"";
        if (type.IsArray || IsList(type))
            return "an array";
        if (IsNamedEntries(type))
            return "an object of named entries";
        // Both forms are named because the binder takes either text or an object for such a field.
        if (typeof(ConfigAsset).IsAssignableFrom(type))
            return $"the name of a {type.Name} configuration or an object defining one";
        return $"an object with the fields of {type.Name}";
    }

    /// <summary>A <c>List</c> or <c>IReadOnlyList</c>; read into a new <c>List</c>.</summary>
    public static bool IsList(Type type) =>
        type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>) || type.GetGenericTypeDefinition() == typeof(IReadOnlyList<>));

    /// <summary>A <c>Dictionary</c> or <c>IReadOnlyDictionary</c> keyed by text; read into a new <c>Dictionary</c>.</summary>
    public static bool IsNamedEntries(Type type) =>
        type.IsGenericType
        && (type.GetGenericTypeDefinition() == typeof(Dictionary<,>) || type.GetGenericTypeDefinition() == typeof(IReadOnlyDictionary<,>))
        && type.GetGenericArguments()[0] == typeof(string);

    /// <summary>
    /// Numbers are shown as the file writes them, so 1.50 stays 1.50, and arrays only by their
    /// length.
    /// </summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.String => $"the text {Shorten(value.GetString()!)}",
        JsonValueKind.Array => $"an array of {value.GetArrayLength()}",
        _ => "an object",
    };

    /// <summary>
    /// A text of 40 characters is shown whole; one of 41 loses its last character to the ellipsis.
    /// </summary>
    private static string Shorten(string text) =>
        text.Length <= ShownTextLength ? $"\"{text}\"" : $"\"{text[..ShownTextLength]}…\"";
}
