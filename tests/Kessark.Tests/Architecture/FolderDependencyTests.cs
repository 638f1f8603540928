/*
 * Compiles the game's sources into a graph of folders and fails when folders depend on each other
 * in a circle. FolderOf maps each file to its unit, SourceReferences finds the references between
 * files, and FolderGraph groups them into edges and lists the cycles. One test looks for cycles
 * after lifting the allowed references, another checks that each allowed reference is still in
 * use, and a third tries the graph itself on a small made-up example.
 */
using System.Text;
using Xunit.Abstractions;

namespace Kessark.Tests.Architecture;

/// <summary>
/// The folders of the game's code use each other one way: no folder of <c>src/Kessark</c> or
/// <c>src/Kessark.Content</c> reaches itself again through the folders it uses, except through the
/// few references listed here, each for its reason.
/// </summary>
public sealed class FolderDependencyTests(ITestOutputHelper output)
{
    private static readonly string[] SourceFolders = ["src/Kessark", "src/Kessark.Content"];

    /// <summary>
    /// References that close a cycle on purpose, from the file into the folder, each for its reason: the
    /// template's start-up, game flow and screens name the gameplay's own contracts.
    /// </summary>
    private static readonly (string File, string Into, string Why)[] AllowedBackReferences =
    [
        ("src/Kessark/template/Loading/StartUpContracts.cs", "Kessark/game", "start-up waits for the colour-scheme, camera and level contracts"),
        ("src/Kessark/template/Configs/CoreConfig.cs", "Kessark/game", "the core configuration lists the colour schemes (ColorSchemeConfig)"),
        ("src/Kessark/template/Managers/MGame.cs", "Kessark/game", "the game flow repaints through CColorScheme, reads CLevel and opens the crafting screen"),
        ("src/Kessark/template/Systems/SLevelState.cs", "Kessark/game", "the level state waits for CLevel before it starts"),
        ("src/Kessark/template/Gui/GameScreen.cs", "Kessark/game", "the game screen counts CLevel's waves and enemies and hears the player hit"),
        ("src/Kessark/template/Gui/DevPanel.cs", "Kessark/game", "the dev panel's scheme buttons step CColorScheme"),
    ];

    /// <summary>
    /// Compiling all sources is slow, so the graph is built on first use and shared by the tests
    /// that read it. Without returns a new graph and leaves this one unchanged.
    /// </summary>
    private static readonly Lazy<FolderGraph> Graph = new(() => new FolderGraph(SourceReferences.Between(RepositoryRoot(), SourceFolders), FolderOf));

    [Fact]
    public void No_folder_reaches_itself_through_the_folders_it_uses()
    {
        FolderGraph all = Graph.Value;
        // Lifting removes single references, not whole edges: if another file makes the same
        // folder use the same target, the edge stays and its cycle is still reported.
        FolderGraph kept = all.Without(IsAllowed, FolderOf);
        List<List<string>> cycles = kept.Cycles();
        // The cycles including the allowed references are only printed, to show what the list
        // currently excuses; the assertion uses the cycles left without them.
        List<List<string>> allowedCycles = all.Cycles();
        output.WriteLine($"{allowedCycles.Count} cycles with the allowed references, {cycles.Count} without them");
        foreach (List<string> cycle in allowedCycles)
            output.WriteLine("  " + string.Join(" -> ", cycle.Append(cycle[0])));
        foreach ((string file, string into, string why) in AllowedBackReferences)
            output.WriteLine($"  allowed: {file} -> {into}: {why}");

        Assert.True(cycles.Count == 0, Describe(kept, cycles));
    }

    [Fact]
    public void Each_allowed_back_reference_is_still_made()
    {
        FolderGraph all = Graph.Value;
        foreach ((string file, string into, _) in AllowedBackReferences)
        {
            // The edge holds the references of every file in the folder, so the file itself must
            // be matched; a neighbour using the same target does not keep an entry alive.
            bool made = all.Edge(FolderOf(file), into).Any(reference => reference.From == file);
            Assert.True(made, $"{file} no longer uses anything in {into}: take it off the allowed list");
        }
    }

    [Fact]
    public void A_cycle_is_found_through_every_folder_on_it_and_only_the_references_allowed_are_lifted()
    {
        // These give the edges a to b, b to c, c to a and c to b. The last reference stays inside
        // folder a and makes no edge.
        FileReference[] references =
        [
            new("a/one.cs", "b/two.cs", "Two"),
            new("b/two.cs", "c/three.cs", "Three"),
            new("c/three.cs", "a/one.cs", "One"),
            new("c/four.cs", "b/two.cs", "Two"),
            new("a/one.cs", "a/five.cs", "Five"),
        ];
        static string Folder(string file) => file[..1];
        var graph = new FolderGraph(references, Folder);

        // A cycle is listed once, from its least folder: a > b > c starts at a, and b > c is found
        // when the walk starts at b, where a is no longer allowed.
        Assert.Equal(["a > b > c", "b > c"], graph.Cycles().Select(cycle => string.Join(" > ", cycle)));
        Assert.Equal(["c/three.cs"], graph.Edge("c", "a").Select(reference => reference.From));
        // Lifting the one reference behind c to a removes that edge and the long cycle, while
        // c/four.cs still holds c to b and keeps the short one.
        FolderGraph lifted = graph.Without(reference => reference.From == "c/three.cs", Folder);
        Assert.Equal(["b > c"], lifted.Cycles().Select(cycle => string.Join(" > ", cycle)));
        Assert.Empty(lifted.Edge("c", "a"));
    }

    /// <summary>
    /// The unit a file belongs to: in the system, its top folder (the layout's common, utils, gui,
    /// template, game, graphics); in the content, its top folder, each scene's folder on its own.
    /// </summary>
    private static string FolderOf(string file)
    {
        // For "src/Kessark/template/Gui/GameScreen.cs" the second part picks the project and the
        // folders are template and Gui, which gives "Kessark/template". Under src/Kessark a file
        // must lie in a subfolder, because the first folder is read without a check. A content
        // file directly in Scenes belongs to "Content/Scenes", one in a deeper folder to that
        // scene.
        string[] parts = file.Split('/');
        string[] folders = parts[2..^1];
        return parts[1] switch
        {
            "Kessark" => "Kessark/" + folders[0],
            "Kessark.Content" when folders.Length == 0 => "Content",
            "Kessark.Content" when folders[0] == "Scenes" && folders.Length > 1 => $"Content/Scenes/{folders[1]}",
            "Kessark.Content" => "Content/" + folders[0],
            _ => throw new ArgumentException($"{file} is not in the game's sources", nameof(file)),
        };
    }

    /// <summary>
    /// The file must match exactly and the target is compared as a unit, so Into has to be written
    /// the way FolderOf returns it, such as "Kessark/game".
    /// </summary>
    private static bool IsAllowed(FileReference reference) =>
        AllowedBackReferences.Any(allowed => allowed.File == reference.From && allowed.Into == FolderOf(reference.To));

    private static string Describe(FolderGraph graph, List<List<string>> cycles)
    {
        var text = new StringBuilder($"{cycles.Count} folder cycles:");
        foreach (List<string> cycle in cycles)
        {
            text.Append("\n  ").AppendJoin(" -> ", cycle.Append(cycle[0]));
            for (int i = 0; i < cycle.Count; i++)
            {
                // The modulo wraps the last folder round to the first, so the edge that closes the
                // cycle is described too.
                IReadOnlyList<FileReference> made = graph.Edge(cycle[i], cycle[(i + 1) % cycle.Count]);
                // To keep the message readable, an edge names at most four files with up to three
                // distinct symbols each; an ellipsis marks further files.
                text.Append($"\n    {cycle[i]} -> {cycle[(i + 1) % cycle.Count]}: ")
                    .AppendJoin(", ", made.GroupBy(reference => reference.From).Take(4)
                        .Select(group => $"{group.Key} ({string.Join(", ", group.Select(reference => reference.Symbol).Distinct().Take(3))})"));
                if (made.Select(reference => reference.From).Distinct().Count() > 4)
                    text.Append(", …");
            }
        }
        return text.ToString();
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder the tests run in until one holds the solution file; above the
        // root of the drive Parent is null and the search ends in the exception.
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Kessark.sln")))
                return folder.FullName;
        }
        throw new InvalidOperationException($"no Kessark.sln above {AppContext.BaseDirectory}");
    }
}
