namespace Kessark.Host.Platform;

/// <summary>Takes the log's warnings and errors, one line each, to show them to the user.</summary>
public interface IProblemSink
{
    void Write(string line);
}
