using Kessark.Host;
using Kessark.Host.Reactive;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Managers;

namespace Kessark.Content.Crafting;

/// <summary>
/// The smithy drawn behind the lobby and the crafting screen: its view texture, the preview holders of
/// the crafting buttons and the forging cut-scene. It is shown from each level's load until gameplay
/// starts, so its cameras and light cost nothing while the player fights.
/// </summary>
public sealed class ForgeStage : Component
{
    /// <summary>Authored: everything the forge draws.</summary>
    internal SceneObject? _set;
    internal RenderTexture? _forgeTexture;
    internal ButtonPreview[] _previews = [];
    internal ForgeCutscene? _cutscene;

    private readonly SubscriptionBag _lifetimeDisposables = new();

    /// <summary>The texture the forge camera draws into, shown full screen by the lobby and the crafting screen.</summary>
    public RenderTexture ForgeTexture => _forgeTexture ?? throw new InvalidOperationException("The forge has no view texture.");

    public IReadOnlyList<ButtonPreview> Previews => _previews;

    public bool IsShown => _set?.ActiveSelf ?? false;

    /// <summary>The blade chosen for the sword on the anvil (0 until one is chosen).</summary>
    public int ChosenBlade => _cutscene?.Sword?.BladeID ?? 0;

    public ForgeCutscene Cutscene => _cutscene ?? throw new InvalidOperationException("The forge has no cut-scene.");

    /// <summary>The forge of the loaded scenes, if any.</summary>
    public static ForgeStage? Find() => Engine.Current.Scenes.FindObjectOfType<ForgeStage>(includeInactive: true);

    /// <summary>A blank sword waits over the anvil for the player's choices.</summary>
    public void BeginForging()
    {
        SetShown(true);
        Cutscene.Prepare();
    }

    /// <summary>The chosen parts come together on the anvil under the hammer, over <paramref name="seconds"/>.</summary>
    public void CompleteForging(float seconds) => Cutscene.Play(seconds);

    protected override void OnEnabled() => _ = FollowGameAsync();

    /// <summary>A resized window gets a view of its new shape at once, whichever screen stands over the forge.</summary>
    protected override void OnFrame()
    {
        int width = Math.Max(1, Engine.Input.ScreenWidth);
        int height = Math.Max(1, Engine.Input.ScreenHeight);
        if (_forgeTexture is null || (_forgeTexture.Width == width && _forgeTexture.Height == height))
            return;
        _forgeTexture.Release();
        _forgeTexture.Width = width;
        _forgeTexture.Height = height;
        _forgeTexture.Create();
    }

    protected override void OnDisabled() => _lifetimeDisposables.Clear();

    private async OneShot FollowGameAsync()
    {
        CGame game = await App.Common.ResolveAsync<CGame>();
        if (!IsActiveAndEnabled)
            return;
        _lifetimeDisposables.Add(game.StartGameplay.Subscribe(() => SetShown(false)));
        _lifetimeDisposables.Add(game.OnLevelLoaded.Subscribe(() => SetShown(true)));
    }

    private void SetShown(bool shown) => _set?.SetActive(shown);
}
