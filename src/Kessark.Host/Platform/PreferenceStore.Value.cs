namespace Kessark.Host.Platform;

public sealed partial class PreferenceStore
{
    private enum ValueKind
    {
        Int,
        Float,
        String,
    }

    /// <summary>One stored preference; a key holds one kind at a time.</summary>
    private readonly record struct Value(ValueKind Kind, int Int, float Float, string? String)
    {
        public static Value Of(int value) => new(ValueKind.Int, value, 0f, null);

        public static Value Of(float value) => new(ValueKind.Float, 0, value, null);

        public static Value Of(string value) => new(ValueKind.String, 0, 0f, value);
    }
}
