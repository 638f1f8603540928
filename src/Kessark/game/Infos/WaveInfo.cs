using Corvane.Common.InfoSystems;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;

namespace Veltrane.Kessark.Infos;

/// <summary>
/// One wave of a level: its direct children tagged "Bot" are its enemies, the one tagged
/// "Player_Point" is where the player stands for it. Numbered by the wave system.
/// </summary>
public sealed class WaveInfo : BaseInfo<WaveInfo>
{
    public const string BotTag = "Bot";
    public const string PlayerPointTag = "Player_Point";

    private readonly List<SceneObject> _bots = [];
    private Transform? _playerPoint;
    private int _waveIndex = -1;

    public Transform? PlayerPoint => _playerPoint;

    public IReadOnlyList<SceneObject> Bots => _bots;

    /// <summary>1-based number given by the wave system; -1 while not numbered.</summary>
    public int WaveIndex
    {
        get => _waveIndex;
        set => _waveIndex = value;
    }

    protected override OneShot OnInfoEnable()
    {
        _bots.Clear();
        _playerPoint = null;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            if (child.CompareTag(PlayerPointTag))
                _playerPoint = child.Transform;
            else if (child.CompareTag(BotTag))
                _bots.Add(child);
        }
        return OneShot.Completed;
    }
}
