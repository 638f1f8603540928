using System.Numerics;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.HyperCasualTemplate.Gui;

namespace Kessark.Tests.View;

/// <summary>The view rig with the game screen shown at a level number, and a log of the joystick events it raises.</summary>
internal sealed class GameScreenRig : IDisposable
{
    public GameScreenRig(int levelNumber = 4, Action<GameScreen>? configure = null, CoreConfig? core = null)
    {
        View = new ViewRig(core ?? new CoreConfig { ComboTimer = 2, TutorialSlowMoTime = 1f, TutorialSlowMo = 0.5f, levels = ViewRig.Levels });
        View.Data.CurrentLevelNumber.Value = levelNumber;
        EventManager.StartListening<Vector3>(GameScreen.Joy_Stick_Start, value => Events.Add(("start", value)));
        EventManager.StartListening<Vector3>(GameScreen.Joy_Stick_Update, value => Events.Add(("update", value)));
        EventManager.StartListening<Vector3>(GameScreen.Joy_Stick_End, value => Events.Add(("end", value)));
        Screen = View.Gui.TryGet<GameScreen>() ?? View.Gui.Show<GameScreen>(DisplayMode.Screen);
        configure?.Invoke(Screen);
        Show();
    }

    public ViewRig View { get; }

    public GameScreen Screen { get; private set; }

    public List<(string Kind, Vector3 Value)> Events { get; } = [];

    /// <summary>Radius of the joystick in screen pixels: half the base's width on this unscaled screen.</summary>
    public float Radius => Screen._stickArea!.Rect.Width * 0.5f;

    public void Dispose() => View.Dispose();

    /// <summary>Shows the screen (again) and lets it initialise.</summary>
    public void Show()
    {
        if (View.Gui.TryGet<GameScreen>() is { } open)
            View.Gui.Close(open, animate: false);
        View.Engine.Tick();
        Screen = View.Gui.Show<GameScreen>(DisplayMode.Screen);
        View.Engine.Tick();
    }

    public void Drag(Vector2 from, params Vector2[] through)
    {
        View.Input.OnDragBegin.Publish(from);
        foreach (Vector2 point in through)
            View.Input.OnDrag.Publish(point);
    }

    public void EndDrag(Vector2 at) => View.Input.OnDragEnd.Publish(at);

    /// <summary>Sets the level's enemy count, then removes <paramref name="removed"/> of them one by one.</summary>
    public void RemoveEnemies(int total, int removed)
    {
        View.Level.TotalWaveBots.Value = total;
        for (int i = 1; i <= removed; i++)
            View.Level.CurrentLevelBots.Value = total - i;
    }

    public static Vector2 ScreenPosition(Kessark.Host.UI.RectTransform rect) => new(rect.Position.X, rect.Position.Y);
}
