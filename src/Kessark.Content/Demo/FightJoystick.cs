using System.Numerics;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.Kessark.Systems;

namespace Kessark.Content.Demo;

/// <summary>
/// Stands in for the game screen's joystick where no game screen is shown: turns the input module's
/// drags into "JoyStickStart", "JoyStickUpdate" (every fixed step while dragging) and "JoyStickEnd",
/// with the knob's offset from where the drag began, each axis −1 … 1 at <see cref="Radius"/> pixels.
/// </summary>
public sealed class FightJoystick : Component
{
    /// <summary>Knob distance, in pixels, of a full deflection.</summary>
    public float Radius { get; set; } = 150f;

    private readonly SubscriptionBag _subscriptions = new();
    private bool _dragging;
    private Vector2 _start;
    private Vector3 _value;

    public Vector3 Value => _value;

    protected override void OnEnabled() => _ = BindAsync();

    protected override void OnDisabled() => _subscriptions.Clear();

    protected override void OnFixedStep()
    {
        if (_dragging)
            EventManager.TriggerEvent(SPlayerCharacter.JoyStickUpdate, _value);
    }

    private async OneShot BindAsync()
    {
        CInput input = await Modules.All.ResolveAsync<CInput>();
        if (!IsActiveAndEnabled)
            return;
        _subscriptions.Add(input.OnDragBegin.Subscribe(OnDragBegin));
        _subscriptions.Add(input.OnDrag.Subscribe(OnDrag));
        _subscriptions.Add(input.OnDragEnd.Subscribe(OnDragEnd));
    }

    private void OnDragBegin(Vector2 at)
    {
        _dragging = true;
        _start = at;
        EventManager.TriggerEvent(SPlayerCharacter.JoyStickStart, _value);
    }

    private void OnDrag(Vector2 at)
    {
        Vector2 offset = at - _start;
        if (offset.Length() > Radius)
            offset = Vector2.Normalize(offset) * Radius;
        _value = new Vector3(offset / Radius, 0f);
    }

    private void OnDragEnd(Vector2 at)
    {
        _dragging = false;
        EventManager.TriggerEvent(SPlayerCharacter.JoyStickEnd, _value);
    }
}
