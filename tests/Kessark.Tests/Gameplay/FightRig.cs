using System.Numerics;
using Corvane.Common.InfoSystems;
using Corvane.Common.Misc;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Kessark.Content.Configuration;
using Kessark.Content.Demo;
using Kessark.Content.Gameplay;
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Support;
using Veltrane.Configuration;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Managers;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.Gameplay;

/// <summary>
/// A headless fight: the gameplay scene with its systems, the shipped content, a bare game flow, the
/// input module on a full-screen image, the joystick stand-in, and a mouse driven frame by frame.
/// </summary>
internal sealed class FightRig
{
    public const float ScreenWidth = 1080f;
    public const float ScreenHeight = 1920f;
    public static readonly Vector2 Centre = new(ScreenWidth / 2f, ScreenHeight / 2f);

    private readonly ScriptedFinger _finger;

    public FightRig()
    {
        var backend = new HeadlessBackend((int)ScreenWidth, (int)ScreenHeight);
        Engine = TestEngine.Create(backend);
        _finger = new ScriptedFinger(Engine, backend, restingAt: Centre);
        SharedRandom.Seed(11);
        Engine.Frames(1);
        new SceneObject("Events").AddComponent<EventManager>();
        BuildInput();
        var registry = new AssetRegistry();
        ConfigurationCatalog catalog = GameConfiguration.CreateCatalog(registry);
        Content = GameplayContent.Register(registry, catalog, GameConfiguration.AssetsRoot);
        Core = catalog.Load<CoreConfig>(GameConfiguration.CoreConfigName);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<FightCamera>();
        Flow = TestEngine.Spawn<FightFlow>("Flow", flow =>
        {
            flow.Core = Core;
            flow.MainCamera = camera.AddComponent<Camera>();
        });
        GameplayScene.Build();
        Joystick = new SceneObject("Joystick").AddComponent<FightJoystick>();
        Engine.Frames(2);
        Level = GameApp.Common.Resolve<CLevel>() ?? throw new InvalidOperationException("The level manager did not register its contract.");
        Level.BotRemoved.Subscribe(() => BotsRemoved++);
        Level.PlayerReadyForNextWave.Subscribe(() => ReadyForNextWave++);
        Level.CurrentSlicedParts.Subscribe(parts => PartsCounts.Add(parts));
    }

    public Engine Engine { get; }

    public GameplayContent Content { get; }

    public CoreConfig Core { get; }

    public FightFlow Flow { get; }

    public FightJoystick Joystick { get; }

    public CLevel Level { get; }

    public int BotsRemoved { get; private set; }

    public int ReadyForNextWave { get; private set; }

    /// <summary>Every value the parts count took, in order.</summary>
    public List<int> PartsCounts { get; } = [];

    public PlayerCharacterInfo Player => Level.Player.Value ?? throw new InvalidOperationException("No player is registered.");

    public Vector3 PlayerPosition => Player.Transform.Position;

    /// <summary>The enemies now registered, in registration order.</summary>
    public List<AttackPlayerAIInfo> Enemies => [.. AttackPlayerAIInfo.GetAllInfos()];

    /// <summary>Loads the level template of that name and lets it settle.</summary>
    public SceneObject Load(string levelName)
    {
        Template template = Core.levels.First(level => level.Name == levelName);
        SceneObject level = Flow.LoadLevel(template);
        Engine.Frames(3);
        return level;
    }

    public void StartGameplay()
    {
        Flow.StartGameplay();
        Engine.Frames(1);
    }

    public void Press(Vector2 at) => _finger.Press(at);

    public void MoveTo(Vector2 at) => _finger.MoveTo(at);

    public void Release() => _finger.Release();

    /// <summary>Presses at the centre and drags the pointer one joystick radius toward <paramref name="direction"/> (screen y up) over a few frames.</summary>
    public void BeginSteer(Vector2 direction)
    {
        Press(Centre);
        for (int i = 1; i <= 4; i++)
            MoveTo(Centre + Vector2.Normalize(direction) * Joystick.Radius * i / 4f);
    }

    /// <summary>Keeps the finger down, aimed along <paramref name="direction"/>, for <paramref name="frames"/> frames.</summary>
    public void Steer(Vector2 direction, int frames)
    {
        for (int i = 0; i < frames; i++)
            MoveTo(Centre + Vector2.Normalize(direction) * Joystick.Radius);
    }

    /// <summary>The screen direction that steers the character toward a world point.</summary>
    public Vector2 DirectionTo(Vector3 world)
    {
        Vector3 offset = world - PlayerPosition;
        return new Vector2(offset.X, offset.Z);
    }

    /// <summary>
    /// Plays like a person: steers toward the nearest enemy and lifts the finger to slash when it is
    /// close, until the flow has a result or <paramref name="seconds"/> have passed.
    /// </summary>
    public void FightToTheEnd(float seconds, float reach = 2.3f)
    {
        float end = Engine.Clock.UnscaledTime + seconds;
        while (Engine.Clock.UnscaledTime < end && Flow.Results.Count == 0)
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

    private void BuildInput()
    {
        var canvasObject = new SceneObject("Canvas", null, new RectTransform());
        canvasObject.AddComponent<CanvasHitTester>();
        canvasObject.AddComponent<Canvas>();
        var area = new RectTransform();
        var areaObject = new SceneObject("Input area", canvasObject.Transform, area);
        area.Stretch();
        Image image = areaObject.AddComponent<Image>();
        image.Color = image.Color.WithAlpha(0f);
        TestEngine.Spawn<MInput>("Input", input =>
        {
            input._inputImage = image;
            input._inputRectTransform = area;
        });
    }
}
