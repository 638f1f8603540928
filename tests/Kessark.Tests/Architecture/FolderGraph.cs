namespace Kessark.Tests.Architecture;

/// <summary>
/// Folders and which of them use another: an edge from one folder to another holds the file
/// references that make it.
/// </summary>
internal sealed class FolderGraph
{
    private readonly Dictionary<string, Dictionary<string, List<FileReference>>> _edges = [];

    public FolderGraph(IEnumerable<FileReference> references, Func<string, string> folderOf)
    {
        foreach (FileReference reference in references)
        {
            string from = folderOf(reference.From);
            string to = folderOf(reference.To);
            if (from == to)
                continue;
            Dictionary<string, List<FileReference>> targets = Targets(from);
            Targets(to);
            if (!targets.TryGetValue(to, out List<FileReference>? made))
                targets[to] = made = [];
            made.Add(reference);
        }
    }

    public IReadOnlyCollection<string> Folders => _edges.Keys;

    /// <summary>The file references from folder <paramref name="from"/> into folder <paramref name="to"/>; empty when it uses nothing there.</summary>
    public IReadOnlyList<FileReference> Edge(string from, string to) =>
        _edges.TryGetValue(from, out var targets) && targets.TryGetValue(to, out List<FileReference>? made) ? made : [];

    /// <summary>The graph without the references <paramref name="allowed"/> accepts; an edge left with none goes.</summary>
    public FolderGraph Without(Func<FileReference, bool> allowed, Func<string, string> folderOf) =>
        new(_edges.Values.SelectMany(targets => targets.Values).SelectMany(made => made).Where(reference => !allowed(reference)), folderOf);

    /// <summary>
    /// The cycles of folders, each once, starting at its least folder by name, in order; at most
    /// <paramref name="most"/> of them, so that a tangle of many folders is still reported quickly.
    /// </summary>
    public List<List<string>> Cycles(int most = 200)
    {
        var cycles = new List<List<string>>();
        string[] ordered = [.. _edges.Keys.Order(StringComparer.Ordinal)];
        for (int i = 0; i < ordered.Length && cycles.Count < most; i++)
        {
            var later = new HashSet<string>(ordered[i..], StringComparer.Ordinal);
            Walk([ordered[i]], later, cycles, most);
        }
        return cycles;
    }

    // Paths from their first folder through folders that sort after it, closed when they lead back to it.
    private void Walk(List<string> path, HashSet<string> allowed, List<List<string>> cycles, int most)
    {
        foreach (string next in _edges[path[^1]].Keys.Order(StringComparer.Ordinal))
        {
            if (cycles.Count >= most)
                return;
            if (next == path[0])
                cycles.Add([.. path]);
            else if (allowed.Contains(next) && !path.Contains(next))
            {
                path.Add(next);
                Walk(path, allowed, cycles, most);
                path.RemoveAt(path.Count - 1);
            }
        }
    }

    private Dictionary<string, List<FileReference>> Targets(string folder)
    {
        if (!_edges.TryGetValue(folder, out var targets))
            _edges[folder] = targets = [];
        return targets;
    }
}
