using System.Globalization;

namespace Veltrane.Configuration;

/// <summary>
/// What a configuration asset's own checks use to refuse a value right after its file was read:
/// each failed requirement stops loading with a <see cref="ConfigurationException"/> naming the
/// file, the field and what was expected.
/// </summary>
public sealed class ConfigCheck
{
    private readonly string _file;
    private readonly string _path;

    internal ConfigCheck(string file, string path)
    {
        _file = file;
        _path = path;
    }

    public void Require(bool condition, string field, string expected, string found)
    {
        if (!condition)
            throw new ConfigurationException(_file, _path.Length == 0 ? field : $"{_path}.{field}", expected, found);
    }

    /// <summary>The list holds at least one <paramref name="item"/>.</summary>
    public void NotEmpty<T>(IReadOnlyList<T> list, string field, string item) =>
        Require(list.Count > 0, field, $"at least one {item}", "none");

    /// <summary>A count, a sum of money or a length of time that cannot be below 0.</summary>
    public void NotNegative(double value, string field, string expected = "a number of 0 or more") =>
        Require(value >= 0, field, expected, Number(value));

    public void Positive(double value, string field, string expected = "a number greater than 0") =>
        Require(value > 0, field, expected, Number(value));

    /// <summary>Every entry of the list is 0 or more.</summary>
    public void EachNotNegative(IReadOnlyList<int> values, string field, string expected = "a number of 0 or more")
    {
        for (int i = 0; i < values.Count; i++)
            Require(values[i] >= 0, $"{field}[{i}]", expected, Number(values[i]));
    }

    public static string Number(double value) => $"the number {value.ToString(CultureInfo.InvariantCulture)}";
}
