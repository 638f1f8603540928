namespace Veltrane.Configuration;

/// <summary>
/// A configuration file that cannot be used: missing, malformed, a value of the wrong type, or a
/// name the asset registry does not know. Start-up stops on it. The message names the file, the
/// field and what was expected.
/// </summary>
public sealed class ConfigurationException : Exception
{
    public ConfigurationException(string file, string field, string expected, string found)
        : base($"Configuration file {file}: field '{field}': expected {expected}, found {found}.")
    {
        File = file;
        Field = field;
    }

    public string File { get; }

    /// <summary>A configuration or text file the game ships with is broken: the game cannot start or go on with it.</summary>
    public static bool IsBadContent(Exception exception) => exception is ConfigurationException or InvalidDataException;

    /// <summary>The path of the offending field inside the file, such as <c>levels[2]</c>; "(file)" for the file as a whole.</summary>
    public string Field { get; }
}
