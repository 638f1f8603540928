/*
 * Sets up the smallest scene in which the input module can work and turns what it publishes into
 * plain text lines. The constructor builds a canvas with a stretched image, spawns MInput on that
 * image, resolves the CInput contract and subscribes to its gestures. A test then moves the
 * scripted finger, directly or through Run, and compares Log with the lines it expects. The
 * finger, the module and the frame stepping share one engine, so gestures unfold over its frames.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Kessark.Host;
using Kessark.Host.Input;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Support;

namespace Kessark.Tests.Input;

/// <summary>
/// A headless engine with a full-screen input image and an input module on it, a mouse driven frame by
/// frame, and a log of the gestures the module publishes.
/// </summary>
internal sealed class InputRig
{
    private readonly ScriptedFinger _finger;

    public InputRig(int width = 1080, int height = 1920, Action<MInput>? configure = null)
    {
        var backend = new HeadlessBackend(width, height);
        Engine = TestEngine.Create(backend);
        _finger = new ScriptedFinger(Engine, backend);
        Engine.Frames(1);
        var canvasObject = new SceneObject("Canvas", null, new RectTransform());
        canvasObject.AddComponent<CanvasHitTester>();
        canvasObject.AddComponent<Canvas>();
        var area = new RectTransform();
        var areaObject = new SceneObject("Input area", canvasObject.Transform, area);
        area.Stretch();
        InputArea = area;
        Image = areaObject.AddComponent<Image>();
        // Fully transparent: the image is there to receive the pointer, not to be seen.
        Image.Color = Image.Color.WithAlpha(0f);
        Module = TestEngine.Spawn<MInput>("Input", input =>
        {
            input._inputImage = Image;
            input._inputRectTransform = area;
            // Runs after the image and area are set, so a test can change those as well as other
            // settings.
            configure?.Invoke(input);
        });
        // Failing here points at the missing registration, where a null would only surface later
        // in some test.
        Input = Modules.All.Resolve<CInput>() ?? throw new InvalidOperationException("The input module did not register its contract.");
        // Comes last because it needs Input; anything published before this point is not in the
        // log.
        Record();
    }

    public Engine Engine { get; }

    public MInput Module { get; }

    public CInput Input { get; }

    public Image Image { get; }

    public RectTransform InputArea { get; }

    public List<string> Log { get; } = new();

    public void Press(float x, float y) => _finger.Press(new Vector2(x, y));

    public void MoveTo(float x, float y) => _finger.MoveTo(new Vector2(x, y));

    /// <summary>Moves by (<paramref name="dx"/>, <paramref name="dy"/>) in <paramref name="frames"/> equal steps.</summary>
    public void MoveBy(float dx, float dy, int frames) => _finger.DragTo(_finger.Position + new Vector2(dx, dy), frames);

    /// <summary>
    /// Only lets frames pass and presses nothing: after Press it makes a long press, after Release
    /// an idle wait.
    /// </summary>
    public void Hold(int frames) => Engine.Frames(frames);

    /// <summary>Presses and releases at one point within a single frame, as a touchpad tap arrives.</summary>
    public void Tap(float x, float y) => _finger.Tap(new Vector2(x, y));

    public void Release() => _finger.Release();

    /// <summary>Runs a script of steps: "press x y", "move x y", "by dx dy frames", "hold frames", "release", "tap x y".</summary>
    public void Run(string script)
    {
        // For example, "press 100 200; by 300 0 5; release" gives three steps: a press, a move of
        // 300 along x in five equal steps, and a release. Empty pieces are dropped, so a trailing
        // semicolon does no harm.
        foreach (string step in script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] parts = step.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Invariant culture keeps "0.5" readable on machines that use a decimal comma.
            // Arguments count from 1, as parts[0] is the command.
            float Arg(int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
            switch (parts[0])
            {
                case "press":
                    Press(Arg(1), Arg(2));
                    break;
                case "move":
                    MoveTo(Arg(1), Arg(2));
                    break;
                case "by":
                    MoveBy(Arg(1), Arg(2), (int)Arg(3));
                    break;
                case "hold":
                    Hold((int)Arg(1));
                    break;
                case "release":
                    Release();
                    break;
                case "tap":
                    Tap(Arg(1), Arg(2));
                    break;
                default:
                    // A misspelt step stops the test instead of being skipped; the steps before it
                    // have already run.
                    throw new ArgumentException($"Unknown script step '{step}'.");
            }
        }
    }

    /// <summary>
    /// Lines are added in the order the module publishes, so a test can check the sequence as well
    /// as the content. The texts are what tests compare against, so changing one breaks them.
    /// </summary>
    private void Record()
    {
        Input.OnTap.Subscribe(() => Log.Add("tap"));
        // Formatted with the invariant culture, so fractional coordinates read the same on each
        // machine.
        Input.OnTapWithPosition.Subscribe(p => Log.Add(FormattableString.Invariant($"tap at {p.X} {p.Y}")));
        Input.OnLeftTap.Subscribe(() => Log.Add("left"));
        Input.OnRightTap.Subscribe(() => Log.Add("right"));
        Input.OnTimedTap.Subscribe(() => Log.Add("timed"));
        Input.OnHoldStarted.Subscribe(() => Log.Add("hold"));
        // The published value is dropped, so tests that need it must subscribe themselves.
        Input.OnHoldReleased.Subscribe(_ => Log.Add("held"));
        Input.OnSwipeLeft.Subscribe(() => Log.Add("swipe left"));
        Input.OnSwipeRight.Subscribe(() => Log.Add("swipe right"));
        Input.OnSwipeUp.Subscribe(() => Log.Add("swipe up"));
        Input.OnSwipeDown.Subscribe(() => Log.Add("swipe down"));
        Input.OnDragBegin.Subscribe(p => Log.Add(FormattableString.Invariant($"drag begin {p.X} {p.Y}")));
        Input.OnDragEnd.Subscribe(p => Log.Add(FormattableString.Invariant($"drag end {p.X} {p.Y}")));
    }
}
