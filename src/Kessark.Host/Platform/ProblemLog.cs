using System.Globalization;
using System.Text;

namespace Kessark.Host.Platform;

/// <summary>
/// Shows warnings and errors to the user: each line on standard error and, with a time stamp, in a
/// small log file that is rotated (the previous one kept as <c>.1</c>) once it passes
/// <see cref="MaxFileBytes"/>. A line repeated back to back is written once, followed by how
/// often it came again. A log file that cannot be written is reported once on standard error and
/// then left alone. Lines may come from any thread.
/// </summary>
public sealed class ProblemLog : IProblemSink, IDisposable
{
    public const string FileName = "kessark.log";
    public const long MaxFileBytes = 256 * 1024;

    private readonly TextWriter _console;
    private readonly Func<DateTime> _now;
    private readonly Lock _gate = new();
    private string? _lastLine;
    private int _repeats;
    private bool _fileFailed;

    public ProblemLog(string filePath, TextWriter? console = null, Func<DateTime>? now = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _console = console ?? Console.Error;
        _now = now ?? (() => DateTime.UtcNow);
    }

    public string FilePath { get; }

    public string RotatedPath => FilePath + ".1";

    public void Write(string line)
    {
        lock (_gate)
        {
            if (line == _lastLine)
            {
                _repeats++;
                return;
            }
            WriteRepeats();
            _lastLine = line;
            Emit(line);
        }
    }

    /// <summary>Writes the count of a line still repeating.</summary>
    public void Dispose()
    {
        lock (_gate)
            WriteRepeats();
    }

    private void WriteRepeats()
    {
        if (_repeats == 0)
            return;
        string note = $"(the line above came {_repeats} more time{(_repeats == 1 ? "" : "s")})";
        _repeats = 0;
        Emit(note);
    }

    private void Emit(string line)
    {
        _console.WriteLine(line);
        if (!_fileFailed)
            Append(line);
    }

    private void Append(string line)
    {
        string stamped = $"{_now().ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture)} {line}{Environment.NewLine}";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            if (DataFile.KindOf(FilePath, out long size) == DataFileKind.RegularFile && size + stamped.Length > MaxFileBytes)
                File.Move(FilePath, RotatedPath, overwrite: true);
            using FileStream file = DataFile.OpenAppend(FilePath);
            file.Write(Encoding.UTF8.GetBytes(stamped));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _console.WriteLine(HostLog.OneLine(LogKind.Warning, $"Could not write the log file {FilePath} ({exception.Message}); problems are shown here only."));
        }
    }
}
