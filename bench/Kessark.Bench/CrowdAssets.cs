using System.Numerics;
using System.Text.Json.Nodes;
using Kessark.Content.Configuration;

namespace Kessark.Bench;

/// <summary>
/// A copy of the game's content in a temporary folder in which every level is one authored level with its
/// first wave holding a crowd of enemies spread over the far part of the arena, clear of its obstacles.
/// </summary>
internal sealed class CrowdAssets : IDisposable
{
    /// <summary>The authored level the crowd stands in: a long arena with obstacles and props.</summary>
    public const string BaseLevel = "Level_10";

    private const float Spacing = 1.2f;
    private const float MinSpacing = 0.75f;

    /// <summary>The crowd keeps this far from the player's start, so the fight begins with it whole.</summary>
    private const float PlayerClearance = 11f;
    private const float WallMargin = 1f;
    private const float ObstacleMargin = 0.9f;

    private CrowdAssets(string root) => Root = root;

    public string Root { get; }

    public static CrowdAssets Create(int enemies)
    {
        string root = Directory.CreateTempSubdirectory("kessark-crowd-").FullName;
        CopyFolder(GameConfiguration.AssetsRoot, root);
        string levels = Path.Combine(root, "levels");
        JsonObject level = JsonNode.Parse(File.ReadAllText(Path.Combine(levels, BaseLevel + ".json")))!.AsObject();
        level.Remove("Tutor");
        JsonArray waves = level["Waves"]!.AsArray();
        JsonNode player = waves[0]!["Player"]!.DeepClone();
        var spots = new JsonArray();
        foreach (Vector2 spot in Spots(level, player, enemies))
            spots.Add(new JsonArray(Round(spot.X), Round(spot.Y)));
        level["Waves"] = new JsonArray(new JsonObject { ["Player"] = player, ["Enemies"] = spots });
        string text = level.ToJsonString();
        foreach (string file in Directory.EnumerateFiles(levels, "Level_*.json"))
            File.WriteAllText(file, text);
        return new CrowdAssets(root);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>Grid points in the half of the arena away from the player, off the obstacles, every k-th one taken so they spread.</summary>
    private static List<Vector2> Spots(JsonObject level, JsonNode player, int enemies)
    {
        JsonArray arena = level["Arena"]!.AsArray();
        float halfWidth = (float)arena[0]! / 2f - WallMargin, halfDepth = (float)arena[1]! / 2f - WallMargin;
        float playerZ = (float)player[1]!;
        float nearZ = playerZ < 0 ? playerZ + PlayerClearance : -halfDepth, farZ = playerZ < 0 ? halfDepth : playerZ - PlayerClearance;
        var obstacles = new List<(Vector2 Centre, float Reach)>();
        foreach (JsonNode? obstacle in level["Obstacles"]?.AsArray() ?? [])
        {
            JsonArray position = obstacle!["Position"]!.AsArray(), size = obstacle["Size"]!.AsArray();
            float reach = MathF.Max((float)size[0]!, (float)size[2]!) * 0.71f + ObstacleMargin;
            obstacles.Add((new Vector2((float)position[0]!, (float)position[1]!), reach));
        }
        // the grid tightens until the crowd fits
        List<Vector2> candidates = [];
        for (float spacing = Spacing; spacing >= MinSpacing && candidates.Count < enemies; spacing *= 0.9f)
            candidates = Grid(halfWidth, nearZ, farZ, spacing, obstacles);
        if (candidates.Count < enemies)
            throw new InvalidOperationException($"{BaseLevel} has room for {candidates.Count} enemies, not {enemies}.");
        var spots = new List<Vector2>(enemies);
        for (int i = 0; i < enemies; i++)
            spots.Add(candidates[(int)((long)i * candidates.Count / enemies)]);
        return spots;
    }

    private static List<Vector2> Grid(float halfWidth, float nearZ, float farZ, float spacing, List<(Vector2 Centre, float Reach)> obstacles)
    {
        var points = new List<Vector2>();
        for (float z = nearZ; z <= farZ; z += spacing)
        {
            for (float x = -halfWidth; x <= halfWidth; x += spacing)
            {
                var point = new Vector2(x, z);
                if (!obstacles.Exists(o => Vector2.Distance(o.Centre, point) < o.Reach))
                    points.Add(point);
            }
        }
        return points;
    }

    private static double Round(float value) => Math.Round(value, 2, MidpointRounding.AwayFromZero);

    private static void CopyFolder(string from, string to)
    {
        foreach (string folder in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
