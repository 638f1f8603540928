using System.Collections.Concurrent;
using System.Reflection;

namespace Veltrane.Configuration;

/// <summary>
/// The members of a class that configuration files may set, by name: public instance fields,
/// public properties with a setter (init-only ones included) and non-public fields marked
/// <see cref="AuthoredAttribute"/>.
/// </summary>
internal static class AuthoredFields
{
    private const BindingFlags DeclaredInstanceMembers =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, Dictionary<string, AuthoredField>> Cache = new();

    public static IReadOnlyDictionary<string, AuthoredField> Of(Type type) => Cache.GetOrAdd(type, Collect);

    private static Dictionary<string, AuthoredField> Collect(Type type)
    {
        var fields = new Dictionary<string, AuthoredField>(StringComparer.Ordinal);
        for (Type? level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            foreach (FieldInfo field in level.GetFields(DeclaredInstanceMembers))
            {
                if (field.IsPublic || field.IsDefined(typeof(AuthoredAttribute)))
                    fields.TryAdd(field.Name, new AuthoredField(field));
            }
            foreach (PropertyInfo property in level.GetProperties(DeclaredInstanceMembers))
            {
                if (property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
                    fields.TryAdd(property.Name, new AuthoredField(property));
            }
        }
        return fields;
    }
}

/// <summary>One settable field or property of a configuration class.</summary>
internal sealed class AuthoredField
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public AuthoredField(FieldInfo field)
    {
        _field = field;
        Type = field.FieldType;
        Within = field.GetCustomAttribute<WithinAttribute>();
        AtMost = field.GetCustomAttribute<AtMostAttribute>();
    }

    public AuthoredField(PropertyInfo property)
    {
        _property = property;
        Type = property.PropertyType;
        Within = property.GetCustomAttribute<WithinAttribute>();
        AtMost = property.GetCustomAttribute<AtMostAttribute>();
    }

    public Type Type { get; }

    /// <summary>The range its value must lie in, when it has one.</summary>
    public WithinAttribute? Within { get; }

    /// <summary>The most entries it may hold, when it is a bounded list.</summary>
    public AtMostAttribute? AtMost { get; }

    public object? GetValue(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public NullabilityInfo Nullability(NullabilityInfoContext context) =>
        _field is not null ? context.Create(_field) : context.Create(_property!);

    public void SetValue(object target, object? value)
    {
        if (_field is not null)
            _field.SetValue(target, value);
        else
            _property!.SetValue(target, value);
    }
}
