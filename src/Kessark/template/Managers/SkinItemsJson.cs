using System.Text.Json;
using Kessark.Host.Platform;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>
/// The stored form of the skin list: a compact JSON array with one {"IsUnlocked":bool} per skin,
/// in collection order.
/// </summary>
internal static class SkinItemsJson
{
    private const string UnlockedName = "IsUnlocked";

    public static string Write(IReadOnlyList<SkinItemData> items)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            for (int i = 0; i < items.Count; i++)
            {
                json.WriteStartObject();
                json.WriteBoolean(UnlockedName, items[i].IsUnlocked);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The stored list, completed with the default's entries when it is shorter than the collection;
    /// the default list when the text is not such an array. Either repair is logged once.
    /// </summary>
    public static List<SkinItemData> ReadStored(string stored, string defaultText)
    {
        List<SkinItemData> defaults = Read(defaultText)!;
        List<SkinItemData>? items = Read(stored);
        if (items is null)
        {
            HostLog.Warning($"[MData] The stored skin list \"{Shorten(stored)}\" is not a list of skins; the default list is used and the stored one is replaced at the next unlock.");
            return defaults;
        }
        if (items.Count < defaults.Count)
        {
            HostLog.Warning($"[MData] The stored skin list holds {items.Count} skins but the collection has {defaults.Count}; the missing ones are added as on a first start.");
            for (int i = items.Count; i < defaults.Count; i++)
                items.Add(defaults[i]);
        }
        return items;
    }

    /// <summary>The list, or null when the text is not a JSON array of objects whose "IsUnlocked" is a boolean.</summary>
    private static List<SkinItemData>? Read(string text)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
                return null;
            var items = new List<SkinItemData>(document.RootElement.GetArrayLength());
            foreach (JsonElement entry in document.RootElement.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Object)
                    return null;
                bool unlocked = false;
                if (entry.TryGetProperty(UnlockedName, out JsonElement flag))
                {
                    if (flag.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                        return null;
                    unlocked = flag.GetBoolean();
                }
                items.Add(new SkinItemData { IsUnlocked = unlocked });
            }
            return items;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..60] + "…";
}
