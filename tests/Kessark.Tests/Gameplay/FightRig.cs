using System.Numerics;
using Kessark.Content.Configuration;
using Kessark.Content.Gameplay;
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.Configuration;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Infos;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Managers;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.Gameplay;

/// <summary>
/// A headless fight in the game itself: the whole production scene on a fresh data folder (the game
/// flow, the level manager and gameplay systems, the camera, the interface), a level loaded by the game
/// flow for the level number that plays it, the fight started as the crafting screen starts it, and a
/// mouse driven frame by frame on the game screen's joystick.
/// </summary>
internal sealed class FightRig : IDisposable
{
    public const float ScreenWidth = ProductionRig.ScreenWidth;
    public const float ScreenHeight = ProductionRig.ScreenHeight;
    public static readonly Vector2 Centre = new(ScreenWidth / 2f, ScreenHeight / 2f);

    private readonly ProductionRig _game = new(fingerRestingAt: Centre, randomSeed: 11);
    private readonly List<bool> _results = [];
    // room for a long fight's sounds, so a test that counts allocations sees none of the rig's own
    private readonly List<SoundType> _sounds = new(1024);
    private GameplayContent? _content;

    public FightRig()
    {
        ColorScheme = GameApp.Common.Resolve<CColorScheme>()!;
        Core = GameApp.Common.Resolve<CConfig>()!.Core;
        Game.OnLevelCompleted.Subscribe(_results.Add);
        GameApp.Common.Resolve<CSound>()!.PlaySound.Subscribe(_sounds.Add);
        Level.BotRemoved.Subscribe(() => BotsRemoved++);
        Level.PlayerReadyForNextWave.Subscribe(() => ReadyForNextWave++);
        Level.CurrentSlicedParts.Subscribe(parts => PartsCounts.Add(parts));
    }

    public Engine Engine => _game.Engine;

    public GuiManager Gui => _game.Gui;

    /// <summary>The shipped gameplay content as its files describe it (read once more, when a test first looks up a value).</summary>
    public GameplayContent Content => _content ??= ReadContent();

    /// <summary>The core configuration the game flow plays from.</summary>
    public CoreConfig Core { get; }

    public CGame Game => _game.Game;

    public CData Data => _game.Data;

    public CLevel Level => _game.Level;

    public CColorScheme ColorScheme { get; }

    /// <summary>Every finish the fight raised, in order: true for a win.</summary>
    public IReadOnlyList<bool> Results => _results;

    public IReadOnlyList<SoundType> SoundsPlayed => _sounds;

    public int BotsRemoved { get; private set; }

    public int ReadyForNextWave { get; private set; }

    /// <summary>Every value the parts count took, in order.</summary>
    public List<int> PartsCounts { get; } = [];

    public PlayerCharacterInfo Player => Level.Player.Value ?? throw new InvalidOperationException("No player is registered.");

    public Vector3 PlayerPosition => Player.Transform.Position;

    /// <summary>The enemies now registered, in registration order.</summary>
    public List<AttackPlayerAIInfo> Enemies => [.. AttackPlayerAIInfo.GetAllInfos()];

    /// <summary>What a person would see of the interface now.</summary>
    public WindowSight Sight => _game.Sight;

    /// <summary>The game screen once the fight has started.</summary>
    public GameScreen Screen => Gui.TryGet<GameScreen>() ?? throw new InvalidOperationException("The game screen is not shown.");

    /// <summary>Knob distance, in screen pixels, of the game screen's joystick at its full deflection: half its base.</summary>
    public float JoystickRadius { get; private set; }

    /// <summary>Has the game flow play the level of that name: its level number is set and the level restarted, until the lobby is seen over it.</summary>
    public SceneObject Load(string levelName)
    {
        int index = Core.levels.ToList().FindIndex(level => level.Name == levelName);
        Assert.True(index >= 0, $"no level '{levelName}'");
        return LoadNumber(index);
    }

    /// <summary>
    /// Has the game flow play <paramref name="template"/>: it joins the core configuration's levels, as an
    /// author adds one, and its level number is set.
    /// </summary>
    public SceneObject Load(Template template)
    {
        var levels = Assert.IsType<List<Template>>(Core.levels, exactMatch: false);
        levels.Add(template);
        return LoadNumber(levels.Count - 1);
    }

    /// <summary>
    /// What the crafting screen's last choice does: the game flow starts the fight and shows the game
    /// screen. Waits until the lobby it replaces is gone, so the finger reaches the fight.
    /// </summary>
    public void StartGameplay()
    {
        Game.StartGameplay.Publish();
        RunUntil(() => Sight.IsSeen(Gui.TryGet<GameScreen>()) && Engine.Scenes.FindObjectOfType<LobbyScreen>() is null, 3f, "the game screen alone");
        JoystickRadius = Screen._stickArea!.Rect.Width * 0.5f;
    }

    public void Press(Vector2 at) => _game.Finger.Press(at);

    public void MoveTo(Vector2 at) => _game.Finger.MoveTo(at);

    public void Release() => _game.Finger.Release();

    /// <summary>Presses at the centre and drags the pointer one joystick radius toward <paramref name="direction"/> (screen y up) over a few frames.</summary>
    public void BeginSteer(Vector2 direction)
    {
        Press(Centre);
        for (int i = 1; i <= 4; i++)
            MoveTo(Centre + Vector2.Normalize(direction) * JoystickRadius * i / 4f);
    }

    /// <summary>Keeps the finger down, aimed along <paramref name="direction"/>, for <paramref name="frames"/> frames.</summary>
    public void Steer(Vector2 direction, int frames)
    {
        for (int i = 0; i < frames; i++)
            MoveTo(Centre + Vector2.Normalize(direction) * JoystickRadius);
    }

    /// <summary>The screen direction that steers the character toward a world point.</summary>
    public Vector2 DirectionTo(Vector3 world)
    {
        Vector3 offset = world - PlayerPosition;
        return new Vector2(offset.X, offset.Z);
    }

    /// <summary>
    /// Plays like a person: steers toward the nearest enemy and lifts the finger to slash when it is
    /// close, until the fight has a result or <paramref name="seconds"/> have passed.
    /// </summary>
    public void FightToTheEnd(float seconds, float reach = 2.3f)
    {
        float end = Engine.Clock.UnscaledTime + seconds;
        while (Engine.Clock.UnscaledTime < end && Results.Count == 0)
        {
            AttackPlayerAIInfo? target = Nearest();
            if (target is null || Level.Player.Value is null)
            {
                Engine.Frames(5);
                continue;
            }
            BeginSteer(DirectionTo(target.Transform.Position));
            for (int i = 0; i < 90 && Distance(target) > reach && target.SceneObject.ActiveInHierarchy; i++)
                Steer(DirectionTo(target.Transform.Position), 1);
            Release();
            Engine.Frames(32);
        }
    }

    public float Distance(AttackPlayerAIInfo enemy) => (enemy.Transform.Position - PlayerPosition).Flat().Length();

    public void Dispose() => _game.Dispose();

    private SceneObject LoadNumber(int levelNumber)
    {
        LevelInfo? before = Game.CurrentLevel.Value;
        Data.CurrentLevelNumber.Value = levelNumber;
        Game.RestartLevel.Publish(true);
        RunUntil(() => Game.CurrentLevel.Value is { } level && !ReferenceEquals(level, before) && _game.LobbySeen(), 5f, $"level number {levelNumber} under the lobby");
        return Game.CurrentLevel.Value!.SceneObject;
    }

    private static GameplayContent ReadContent()
    {
        var registry = new AssetRegistry();
        return GameplayContent.Register(registry, GameConfiguration.CreateCatalog(registry), GameConfiguration.AssetsRoot);
    }

    private void RunUntil(Func<bool> done, float seconds, string what) => _game.RunUntil(done, seconds, what);

    private AttackPlayerAIInfo? Nearest()
    {
        AttackPlayerAIInfo? best = null;
        foreach (AttackPlayerAIInfo enemy in AttackPlayerAIInfo.GetAllInfos())
        {
            if (best is null || Distance(enemy) < Distance(best))
                best = enemy;
        }
        return best;
    }
}
