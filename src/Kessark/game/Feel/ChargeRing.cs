using System.Numerics;
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.HyperCasualTemplate;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Managers;
using Veltrane.Utils;

namespace Veltrane.Kessark.Feel;

/// <summary>
/// A ring around the player's feet while the heavy attack charges: it fills up to the heavy threshold,
/// flashes and swells when the threshold is reached, and stays lit until the release.
/// </summary>
public sealed class ChargeRing : Component
{
    public const string Charge_Start = "ChargeStart";
    public const string Charge_Update = "ChargeUpdate";
    public const string Charge_End = "ChargeEnd";

    /// <summary>Real seconds of the flash at the threshold.</summary>
    public const float FlashSeconds = 0.18f;

    /// <summary>A press shorter than this share of the threshold shows no ring, so taps and steering stay clean.</summary>
    public const float ShowFrom = 0.15f;

    /// <summary>Authored: the ring that fills and its colours while charging and when ready.</summary>
    internal RectTransform? _ring;
    internal Image? _fill;
    internal Color _chargingColor = Color.White;
    internal Color _readyColor = Color.FromHex("#FFC93C");

    private readonly Action<float> _onStart;
    private readonly Action<float> _onUpdate;
    private readonly Action<float> _onEnd;
    private float _flashAge = FlashSeconds;

    public ChargeRing()
    {
        _onStart = _ => Show(0f);
        _onUpdate = Show;
        _onEnd = _ => Hide();
    }

    /// <summary>How far the ring is filled, 0..1 (1 = a heavy attack is ready).</summary>
    public float Fill { get; private set; }

    public bool IsReady { get; private set; }

    public bool IsShown => _ring is not null && _ring.SceneObject.ActiveSelf;

    protected override void OnEnabled()
    {
        EventManager.StartListening(Charge_Start, _onStart);
        EventManager.StartListening(Charge_Update, _onUpdate);
        EventManager.StartListening(Charge_End, _onEnd);
        Hide();
    }

    protected override void OnDisabled()
    {
        EventManager.StopListening(Charge_Start, _onStart);
        EventManager.StopListening(Charge_Update, _onUpdate);
        EventManager.StopListening(Charge_End, _onEnd);
        Hide();
    }

    protected override void OnLateFrame()
    {
        if (!IsShown || _ring is null)
            return;
        if (Player() is not { } player || !TryScreenPoint(player.Transform.Position, out Vector2 point))
        {
            _ring.SceneObject.SetActive(false);
            return;
        }
        _ring.Position = new Vector3(point, _ring.Position.Z);
        _flashAge += Engine.Clock.UnscaledDeltaTime;
        float flash = _flashAge < FlashSeconds ? 1f - _flashAge / FlashSeconds : 0f;
        _ring.LocalScale = new Vector3(1f + 0.3f * flash);
        if (_fill is not null)
            _fill.Color = IsReady ? Color.Lerp(_readyColor, Color.White, flash) : _chargingColor;
    }

    private void Show(float charge)
    {
        if (_ring is null || Player() is not { } player)
            return;
        float threshold = MathF.Max(player.Config.HeavyAttackChargePercent, 0.0001f);
        Fill = Math.Clamp(charge / threshold, 0f, 1f);
        bool ready = charge >= threshold;
        if (ready && !IsReady)
            _flashAge = 0f;
        IsReady = ready;
        _ring.SceneObject.SetActive(Fill >= ShowFrom);
        if (_fill is not null)
            _fill.FillAmount = Fill;
    }

    private void Hide()
    {
        Fill = 0f;
        IsReady = false;
        _flashAge = FlashSeconds;
        _ring?.SceneObject.SetActive(false);
    }

    private static PlayerCharacterInfo? Player() => App.Common.Resolve<CLevel>()?.Player.Value is { IsDestroyed: false } player ? player : null;

    private static bool TryScreenPoint(Vector3 world, out Vector2 point)
    {
        Camera? camera = App.Common.Resolve<CCamera>()?.MainCamera.Value ?? Camera.Main;
        if (camera is not null)
            return camera.TryWorldToScreen(world, ScreenArea.Size, out point);
        point = default;
        return false;
    }
}
