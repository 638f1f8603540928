/*
 * Declares a configuration type mixing enum, vector, colour, number, text, dictionary, array,
 * nested-configuration and struct members. Several start from values other than their type's
 * default, so an untouched member can be told from one set to zero or null.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Veltrane.Configuration;

namespace Kessark.Tests.Configuration;

public enum Flavour
{
    Sweet,
    Sour,
}

/// <summary>A configuration with one field of every kind the files support.</summary>
public sealed class KitchenSinkConfig : ConfigAsset
{
    public Flavour Flavour = Flavour.Sour;
    public Vector3 Offset { get; init; } = Vector3.One;
    public Vector2 Range { get; init; }
    public Color Tint { get; init; } = Color.White;
    public double Precise { get; init; }
    public long Big { get; init; }
    public string Title { get; init; } = "untitled";
    /// <summary>
    /// Starts as "none", so a null here means something assigned null.
    /// </summary>
    public string? Subtitle { get; init; } = "none";
    public IReadOnlyDictionary<string, int> Counts { get; init; } = new Dictionary<string, int>();
    public int[] Steps { get; init; } = [];
    public KitchenSinkConfig? Next { get; init; }
    public Entry Pair { get; init; }

    // Set only by configuration files.
#pragma warning disable CS0649
    [Authored]
    private bool _secret;
#pragma warning restore CS0649

    /// <summary>
    /// Has no setter, so the value can only arrive through the private field.
    /// </summary>
    public bool Secret => _secret;

    public struct Entry
    {
        public int Key;
        public float Value;
    }
}
