namespace Kessark.Bench;

/// <summary>The built-in player's output: counts its "level …" lines, keeps the last of them and the last other line (why it stopped).</summary>
internal sealed class PlayerLines : TextWriter
{
    private readonly System.Text.StringBuilder _line = new();

    public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

    public int Levels { get; private set; }

    public string LastLevel { get; private set; } = "";

    public string LastOther { get; private set; } = "";

    public override void Write(char value)
    {
        if (value != '\n')
        {
            _line.Append(value);
            return;
        }
        string line = _line.ToString();
        _line.Clear();
        if (line.StartsWith("level ", StringComparison.Ordinal))
        {
            Levels++;
            LastLevel = line;
        }
        else
        {
            LastOther = line;
        }
    }
}
