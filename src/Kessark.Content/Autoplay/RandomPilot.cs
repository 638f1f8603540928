using System.Numerics;
using Kessark.Host.UI;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Gui;

namespace Kessark.Content.Autoplay;

/// <summary>
/// Plays like someone who does not know the game: in the fight, presses, drags and holds at random
/// places and for random times; on the screens, one of the buttons that are seen, at random; and
/// Escape now and then. It never presses the rate-us dialog's rate button (it opens a browser) nor a
/// button that quits. Its choices come from its own seeded source, so a run repeats exactly.
/// </summary>
internal sealed class RandomPilot(int seed)
{
    private const double EscapeChance = 0.03;
    private const double ReleaseChance = 0.45;
    private const float ShortestDecision = 0.12f;
    private const float LongestDecision = 1.1f;

    /// <summary>How far a drag wanders from its press, as a fraction of the screen's width.</summary>
    private const float DragReach = 0.22f;

    private readonly Random _random = new(seed);
    private readonly List<Button> _found = [];
    private readonly List<Button> _choices = [];
    private float _nextDecision;
    private Vector2 _dragTarget;

    /// <summary>True about once in <see cref="EscapeChance"/> decisions: the moment to press Escape instead.</summary>
    public bool WantsEscape() => _random.NextDouble() < EscapeChance;

    public void Fight(IVirtualHand finger, Vector2 screen, float unscaledDelta)
    {
        if (finger.IsDown)
            finger.MoveTo(Vector2.Lerp(finger.Position, _dragTarget, MathF.Min(1f, unscaledDelta * 8f)));
        _nextDecision -= unscaledDelta;
        if (_nextDecision > 0f)
            return;
        _nextDecision = ShortestDecision + (float)_random.NextDouble() * (LongestDecision - ShortestDecision);
        if (WantsEscape())
        {
            finger.Release();
            finger.TapBack();
        }
        else if (!finger.IsDown)
        {
            Vector2 at = screen * new Vector2(Fraction(0.05f, 0.95f), Fraction(0.05f, 0.85f));
            finger.Press(at);
            _dragTarget = Wander(at, screen);
        }
        else if (_random.NextDouble() < ReleaseChance)
            finger.Release();
        else
            _dragTarget = Wander(finger.Position, screen);
    }

    /// <summary>One of the window's seen, clickable buttons at random, or null when there is none.</summary>
    public Button? ChooseButton(GuiControllerBase window, ButtonPresser presser)
    {
        _found.Clear();
        _choices.Clear();
        window.SceneObject.GetComponentsInChildren(_found);
        for (int i = 0; i < _found.Count; i++)
        {
            if (presser.CanClick(_found[i]) && !IsForbidden(window, _found[i]))
                _choices.Add(_found[i]);
        }
        _found.Clear();
        return _choices.Count == 0 ? null : _choices[_random.Next(_choices.Count)];
    }

    /// <summary>The rate button would open a browser; a quit would end the run.</summary>
    private static bool IsForbidden(GuiControllerBase window, Button button) =>
        (window is RateUsScreen rateUs && ReferenceEquals(button, rateUs.rateUsButton))
        || (window is QuitScreen leaving && ReferenceEquals(button, leaving.quitButton))
        || Names(button, "quit") || Names(button, "exit");

    private static bool Names(Button button, string word) =>
        button.SceneObject.Name.Contains(word, StringComparison.OrdinalIgnoreCase)
        || (button.Transform.Parent?.SceneObject.Name.Contains(word, StringComparison.OrdinalIgnoreCase) ?? false);

    private Vector2 Wander(Vector2 from, Vector2 screen)
    {
        float angle = Fraction(0f, MathF.Tau);
        float reach = Fraction(0.2f, 1f) * DragReach * screen.X;
        Vector2 to = from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
        return Vector2.Clamp(to, Vector2.Zero, screen);
    }

    private float Fraction(float from, float to) => from + (float)_random.NextDouble() * (to - from);
}
