/*
 * Reads the input token by token with a Utf8JsonReader and throws a ConfigurationException at the
 * first syntax error. Check hands each token to a PathTracker, which keeps a stack of Frame
 * objects, one for each object or array still open. When the reader throws, the stack still stands
 * as the last good token left it, and its text becomes the field path in the exception.
 * Well-formed input returns without a result.
 */
using System.Text;
using System.Text.Json;

namespace Veltrane.HyperCasualTemplate.Configuration;

/// <summary>
/// Checks that a file is well-formed JSON before it is bound, so that a syntax error can be
/// reported with the field it occurred in rather than only a byte position.
/// </summary>
internal static class JsonSyntax
{
    public static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Treats comments as ReaderOptions does; if the two differed, a file could pass Check and then
    /// be refused by a parse with these options.
    /// </summary>
    public static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    public static void Check(ReadOnlySpan<byte> json, string file)
    {
        var reader = new Utf8JsonReader(json, ReaderOptions);
        var path = new PathTracker();
        try
        {
            while (reader.Read())
                path.Track(ref reader);
        }
        catch (JsonException exception)
        {
            // The exception counts lines and columns from 0, hence the added 1; the column counts
            // UTF-8 bytes, not characters.
            throw new ConfigurationException(file, path.Current, "well-formed JSON",
                $"a syntax error at line {exception.LineNumber + 1}, column {exception.BytePositionInLine + 1}: {Explanation(exception)}");
        }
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
                    // The new container counts as an element of its parent, so this must run
                    // before its own frame goes on top. In {"a":[1,{"b": the 1 sets the array's
                    // index to 0 and the inner object sets it to 1, which gives a[1].b.
                    CountArrayElement();
                    _frames.Add(new Frame(reader.TokenType == JsonTokenType.StartArray));
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    // The reader throws on an unmatched closing bracket, so there is a frame to
                    // remove here.
                    _frames.RemoveAt(_frames.Count - 1);
                    break;
                case JsonTokenType.PropertyName:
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

        /// <summary>
        /// Starts at -1 so that the first element makes it 0, and an array with no element read yet
        /// adds no index to the path.
        /// </summary>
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
