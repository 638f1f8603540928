using Kessark.Host.Scene;

namespace Veltrane.Kessark.Infos;

/// <summary>The pre-cut parts that replace an enemy cut by a sword of one element.</summary>
public readonly struct ElementOnKill
{
    private readonly Element _element;
    private readonly Template[] _spawnOnKill;

    public ElementOnKill(Element element, params Template[] spawnOnKill)
    {
        _element = element;
        _spawnOnKill = spawnOnKill;
    }

    public Element Element => _element;

    /// <summary>Templates whose roots carry a <see cref="TimedDestroyInfo"/>.</summary>
    public Template[] SpawnOnKill => _spawnOnKill ?? [];
}
