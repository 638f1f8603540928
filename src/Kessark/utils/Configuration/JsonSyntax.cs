using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Veltrane.Configuration;

/// <summary>
/// Checks that a file is well-formed JSON in UTF-8 before it is bound, so that a syntax error or a
/// text that cannot be read (bytes that are not UTF-8, a lone surrogate escape) is reported with
/// the field it occurred in rather than as a crash later.
/// </summary>
internal static class JsonSyntax
{
    public static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    public static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The file's bytes after a UTF-8 byte order mark, if it starts with one.</summary>
    public static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;

    public static void Check(ReadOnlySpan<byte> json, string file)
    {
        if (!Utf8.IsValid(json))
        {
            int line = 1 + json[..FirstInvalidUtf8(json)].Count((byte)'\n');
            throw new ConfigurationException(file, "(file)", "UTF-8 text", $"bytes that are not UTF-8 on line {line}");
        }
        var reader = new Utf8JsonReader(json, ReaderOptions);
        var path = new PathTracker();
        try
        {
            while (reader.Read())
            {
                path.Track(ref reader);
                if (reader.TokenType == JsonTokenType.String)
                    reader.GetString();
            }
        }
        catch (JsonException exception)
        {
            throw new ConfigurationException(file, path.Current, "well-formed JSON",
                $"a syntax error at line {exception.LineNumber + 1}, column {exception.BytePositionInLine + 1}: {Explanation(exception)}");
        }
        catch (InvalidOperationException)
        {
            throw new ConfigurationException(file, path.Current, "a text of valid Unicode", "an escape of half a surrogate pair (such as \\ud800) that stands alone");
        }
    }

    private static int FirstInvalidUtf8(ReadOnlySpan<byte> json)
    {
        Utf8.ToUtf16(json, new char[json.Length], out int valid, out _, replaceInvalidSequences: false);
        return valid;
    }

    /// <summary>The reader's message without its trailing position, which is reported separately.</summary>
    private static string Explanation(JsonException exception)
    {
        string message = exception.Message;
        int position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        string explanation = position < 0 ? message : message[..position];
        return explanation.Replace(" Change the reader options.", "", StringComparison.Ordinal).TrimEnd('.', ' ');
    }

    /// <summary>Follows the reader through objects and arrays to name the field being read.</summary>
    private sealed class PathTracker
    {
        private readonly List<Frame> _frames = [];

        public string Current
        {
            get
            {
                var text = new StringBuilder();
                foreach (Frame frame in _frames)
                    frame.AppendTo(text);
                return text.Length == 0 ? "(root)" : text.ToString();
            }
        }

        public void Track(ref Utf8JsonReader reader)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    CountArrayElement();
                    _frames.Add(new Frame(reader.TokenType == JsonTokenType.StartArray));
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    _frames.RemoveAt(_frames.Count - 1);
                    break;
                case JsonTokenType.PropertyName:
                    // cleared first: a name that cannot be read is reported at its object
                    _frames[^1].Property = null;
                    _frames[^1].Property = reader.GetString();
                    break;
                default:
                    CountArrayElement();
                    break;
            }
        }

        private void CountArrayElement()
        {
            if (_frames.Count > 0 && _frames[^1].IsArray)
                _frames[^1].Index++;
        }
    }

    private sealed class Frame(bool isArray)
    {
        public bool IsArray { get; } = isArray;

        public string? Property { get; set; }

        public int Index { get; set; } = -1;

        public void AppendTo(StringBuilder text)
        {
            if (IsArray)
            {
                if (Index >= 0)
                    text.Append('[').Append(Index).Append(']');
            }
            else if (Property is not null)
            {
                if (text.Length > 0)
                    text.Append('.');
                text.Append(Property);
            }
        }
    }
}
