using Corvane.Common.InfoSystems;
using Corvane.Common.Modules;
using Kessark.Host.Pooling;
using Kessark.Host.Reactive;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Infos;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;

namespace Veltrane.HyperCasualTemplate.Systems;

/// <summary>The system over the levels: it gathers the contracts and the pool a level-state system works with.</summary>
public sealed class SLevelState : BaseSystem<LevelInfo>
{
    private CConfig? _config;
    private CGame? _game;
    private CGUI? _guiManager;
    private CLevel? _level;
    private SpawnPool? _spawnPool;

    /// <summary>True once every contract is resolved and the pool taken.</summary>
    internal bool IsReady => _spawnPool is not null;

    protected override async OneShot OnSystemEnable()
    {
        _config = await App.Common.ResolveAsync<CConfig>();
        _game = await App.Common.ResolveAsync<CGame>();
        _guiManager = await Modules.All.ResolveAsync<CGUI>();
        _level = await App.Common.ResolveAsync<CLevel>();
        _spawnPool = SpawnPools.Current[MGame.SpawnPoolName];
    }
}
