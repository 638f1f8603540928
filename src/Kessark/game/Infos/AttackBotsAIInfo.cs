/*
 * Holds one bot's attack-area settings and search state as plain data, with no validation in any
 * setter.
 */
using Corvane.Common.InfoSystems;
using Kessark.Host.Navigation;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;

namespace Veltrane.Kessark.Infos;

/// <summary>A bot of the second kind: marked as searching when gameplay starts.</summary>
public sealed class AttackBotsAIInfo : BaseInfo<AttackBotsAIInfo>
{
    internal float _baseOffset;
    internal Color _attackAreaColor = Color.White;
    internal float _attackAreaRadius = 1f;
    internal NavAgent? _agent;

    public float BaseOffset
    {
        get => _baseOffset;
        set => _baseOffset = value;
    }

    public Color AttackAreaColor
    {
        get => _attackAreaColor;
        set => _attackAreaColor = value;
    }

    public float AttackAreaRadius
    {
        get => _attackAreaRadius;
        set => _attackAreaRadius = value;
    }

    /// <summary>
    /// False on a new instance, with SearchRadius 0 and Target null, so a search needs all its
    /// inputs assigned first.
    /// </summary>
    public bool SearchTarget { get; set; }

    public float SearchRadius { get; set; }

    public Transform? Target { get; set; }

    /// <summary>
    /// Not fetched on enabling, as AttackPlayerAIInfo does; null until assigned.
    /// </summary>
    public NavAgent? Agent
    {
        get => _agent;
        set => _agent = value;
    }
}
