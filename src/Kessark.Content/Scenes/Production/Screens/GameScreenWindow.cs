/*
 * Builds the fight screen's object tree in code and hands its parts to a GameScreen component.
 * Build makes the root and the component instance first, then passes them to one builder after
 * another; apart from the charge ring, each builder stores the elements the screen has to drive in
 * that instance's fields. Only then is the component attached and the root returned. Progress,
 * combo and tutorial hang under a safe-area rect, while the charge ring, joystick and confetti
 * hang under the root. Later siblings draw over earlier ones, so the order of creation is also the
 * layering.
 */
using System.Numerics;
using Kessark.Content.Scenes.Ui;
using Kessark.Content.World;
using Kessark.Host.Animation;
using Kessark.Host.Effects;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Host.UI.Sprites;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.Kessark.Feel;
using Veltrane.UI;

namespace Kessark.Content.Scenes.Production.Screens;

/// <summary>
/// The fight screen: level badges joined by the progress bar at the top, the combo count, the first
/// level's hand hint and slow-motion hint, the joystick shown under the finger, and confetti in front
/// of the camera at the finish. Nothing on it catches the pointer: drags reach the input area below.
/// </summary>
public static class GameScreenWindow
{
    private static readonly Vector2 StickAreaSize = new(300f, 300f);
    private const float StickSize = 140f;
    private static readonly Vector2 ChargeRingSize = new(330f, 190f);
    private static readonly Vector2 BarSize = new(560f, 46f);
    private const float BadgeSize = 124f;
    private const float BadgeSpacing = 350f;
    private const string HandMotion = "HandSwipe";

    /// <summary>
    /// Passes Build as a delegate, not its result. Static initialisers run in textual order, so the
    /// colours and ShadowLift declared below still hold defaults while this line runs; Build reads
    /// them and so has to be called later, once the type is initialised.
    /// </summary>
    public static GuiWindow Window { get; } = GuiWindow.Of<GameScreen>(Build);

    private static readonly Color Shade = new(0f, 0f, 0f, 0.35f);
    private static readonly Color TextShadow = new(0.1f, 0.08f, 0.2f, 0.8f);
    /// <summary>
    /// Moves a text's bright face up and to the left of its shadow. The count uses it whole, the
    /// smaller caption at 0.6, which gives (-1.8, 4.2).
    /// </summary>
    private static readonly Vector2 ShadowLift = new(-3f, 7f);
    private static readonly Color NextLevelLit = Color.FromHex("#FFC93C");
    private static readonly Color NextLevelDim = Color.FromHex("#8A93A8");

    public static SceneObject Build()
    {
        RectTransform rect = UiFactory.Fill(nameof(GameScreen), null);
        CanvasGroup group = rect.With<CanvasGroup>();
        // Set on the root's group so that it covers the whole tree; without it the full-screen
        // window would take the drags meant for the input area.
        group.BlocksRaycasts = false;
        var screen = new GameScreen
        {
            _animationType = GuiController.AnimationType.CrossFade,
            m_CanvasGroup = group,
            _nextLevelColor = NextLevelLit,
            _nextDisabledLevelColor = NextLevelDim,
            _isStatic = false,
        };
        // Holds only what must stay clear of notches and rounded corners. The ring and the
        // joystick are placed from the window's own bottom-left corner, so they go under the root,
        // where the fitter can't shift their origin.
        RectTransform safe = UiFactory.Fill("SafeArea", rect);
        safe.With<SafeAreaFitter>();
        BuildProgress(safe, screen);
        BuildCombo(safe, screen);
        BuildTutorial(safe, screen);
        BuildChargeRing(rect);
        BuildJoystick(rect, screen);
        BuildCelebration(rect, screen);
        // Attached last, when the builders have filled the fields, so that code running on attach
        // finds its references set.
        rect.SceneObject.AddComponent(screen);
        return rect.SceneObject;
    }

    /// <summary>Current level badge, bar, next level badge; the next badge lights up near the end.</summary>
    private static void BuildProgress(RectTransform screen, GameScreen owner)
    {
        // The width is 350 * 2 + 124 = 824: the badge centres sit 350 to either side and half a
        // badge sticks out beyond each.
        RectTransform top = UiFactory.Rect("Progress", screen, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(BadgeSpacing * 2f + BadgeSize, BadgeSize), UiFactory.Center);
        // Twelve units larger than the track, which leaves a dark border of 6 on each side. At 572
        // wide it reaches 286 from the centre, just short of the badges' inner edges at 350 - 62 =
        // 288.
        RectTransform bar = UiFactory.Rect("Bar", top, UiFactory.Center, Vector2.Zero, BarSize + new Vector2(12f, 12f));
        UiFactory.Image(bar, Shade, GuiSprites.Pill);
        RectTransform track = UiFactory.Rect("Track", bar, UiFactory.Center, Vector2.Zero, BarSize);
        Tint(UiFactory.Image(track, Color.White.WithAlpha(0.35f), GuiSprites.Pill), "Track");
        RectTransform fill = UiFactory.Fill("Fill", track);
        Tint(UiFactory.Image(fill, GuiPalette.Accent, GuiSprites.Pill), "Accent");
        // The slider serves as a display: it is not interactable, and the screen moves the fill by
        // setting its value. The fill is a child of the track, so it is measured against the
        // track's width.
        Slider slider = track.With<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;
        slider.Value = 0f;
        owner._levelProgress = slider;
        owner._currentLevelText = Badge("CurrentLevel", top, -BadgeSpacing, out Image current);
        Tint(current, "Accent");
        owner._nextLevelText = Badge("NextLevel", top, BadgeSpacing, out Image next);
        // This face gets no Tint, unlike the current level's: the screen switches its colour
        // between _nextLevelColor and _nextDisabledLevelColor, and a scheme recolouring the same
        // image would compete with that.
        owner._nextLevelImage = next;
    }

    /// <summary>A round badge with a white rim and the level number.</summary>
    private static Text Badge(string name, RectTransform parent, float x, out Image face)
    {
        RectTransform rim = UiFactory.Rect(name, parent, UiFactory.Center, new Vector2(x, 0f), new Vector2(BadgeSize, BadgeSize));
        UiFactory.Image(rim, Color.White, GuiSprites.Circle);
        // The face is 124 - 16 = 108 across, so 8 units of the white circle behind it show as the
        // rim.
        RectTransform inner = UiFactory.Rect("Face", rim, UiFactory.Center, Vector2.Zero, new Vector2(BadgeSize - 16f, BadgeSize - 16f));
        face = UiFactory.Image(inner, GuiPalette.Accent, GuiSprites.Circle);
        // The "1" is a placeholder; the caller keeps the returned text so that the screen can
        // write the real level number.
        Text number = Label(UiFactory.Fill("Number", inner), "1", 60f, Color.White);
        Tint(number, "AccentText");
        return number;
    }

    /// <summary>
    /// "x3" with a "COMBO" caption, popping in from the second quick removal. The screen writes the
    /// count into a soft shadow; the scheme-coloured face above it mirrors the words.
    /// </summary>
    private static void BuildCombo(RectTransform screen, GameScreen owner)
    {
        RectTransform combo = UiFactory.Rect("Combo", screen, new Vector2(0.5f, 1f), new Vector2(0f, -370f), new Vector2(520f, 150f), UiFactory.Center);
        // This text sits on the combo rect itself and its face is a child of that rect, so the
        // face draws on top and moves or scales together with the shadow.
        Text shadow = Label(combo, "x2", 130f, TextShadow);
        RectTransform face = UiFactory.Rect("Face", combo, UiFactory.Center, ShadowLift, new Vector2(520f, 150f));
        Tint(Label(face, "x2", 130f, Color.White), "Title");
        // Only the shadow is handed to the screen, so the face must copy its words from there;
        // without the mirror it would stay at "x2" while the count goes up.
        face.With<TextMirror>()._source = shadow;
        RectTransform caption = UiFactory.Rect("Caption", combo, new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(400f, 56f), UiFactory.Center);
        Label(caption, "COMBO", 46f, TextShadow);
        // The caption's wording is fixed, so its face repeats the string and needs no mirror. A
        // change of wording has to be made in both labels.
        RectTransform captionFace = UiFactory.Rect("Face", caption, UiFactory.Center, ShadowLift * 0.6f, new Vector2(400f, 56f));
        Tint(Label(captionFace, "COMBO", 46f, Color.White), "Title");
        owner._comboText = shadow;
    }

    /// <summary>A hand sliding along a track with its caption, the slow-motion hint and the heavy attack's hint.</summary>
    private static void BuildTutorial(RectTransform screen, GameScreen owner)
    {
        RectTransform finger = UiFactory.Rect("TutorialFinger", screen, new Vector2(0.5f, 0f), new Vector2(0f, 470f), new Vector2(640f, 420f), UiFactory.Center);
        RectTransform track = UiFactory.Rect("Track", finger, UiFactory.Center, new Vector2(0f, 90f), new Vector2(460f, 22f));
        UiFactory.Image(track, Shade, GuiSprites.Pill);
        // The pivot lies near the top of the picture and left of its middle, so the position
        // places that point of the hand, not its centre, on the track.
        RectTransform hand = UiFactory.Rect("Hand", finger, UiFactory.Center, new Vector2(0f, 95f), new Vector2(190f, 190f), new Vector2(0.3f, 0.95f));
        UiFactory.Image(hand, Color.White, GuiSprites.Set[UiSprites.Hand]);
        // The animator sits on the parent because the clip finds the hand by its name, "Hand";
        // renaming the child means renaming it in HandSwipeMotion too.
        finger.With<Animator>().Controller = HandSwipeMotion();
        RectTransform caption = UiFactory.Rect("Caption", finger, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(640f, 90f), UiFactory.Center);
        UiFactory.Image(caption, Shade, GuiSprites.Pill);
        Text move = Label(UiFactory.Fill("Text", caption), "HOLD AND DRAG TO MOVE", 46f, Color.White);
        // Chooses the wording for the input device in use. The track and the hand illustrate a
        // drag, so they are listed as pointer-only and make no sense beside the keyboard or
        // gamepad text.
        finger.SceneObject.AddComponent(new DevicePrompt
        {
            _text = move,
            _pointer = "HOLD AND DRAG TO MOVE",
            _keyboard = "WASD OR ARROWS TO MOVE",
            _gamepad = "LEFT STICK TO MOVE",
            _pointerOnly = [track.SceneObject, hand.SceneObject],
        });
        owner._tutorialFinger = finger;

        RectTransform hint = UiFactory.Rect("TutorialText", screen, UiFactory.Center, new Vector2(0f, 330f), new Vector2(760f, 130f));
        Tint(UiFactory.Image(hint, Shade, GuiSprites.Pill), "Panel");
        Text slash = Label(UiFactory.Fill("Text", hint), "RELEASE TO SLASH!", 68f, Color.White);
        hint.SceneObject.AddComponent(new DevicePrompt
        {
            _text = slash,
            _pointer = "RELEASE TO SLASH!",
            _keyboard = "SPACE TO SLASH!",
            _gamepad = "PRESS A TO SLASH!",
        });
        owner._tutorialText = hint;

        RectTransform heavy = UiFactory.Rect("HeavyHint", screen, UiFactory.Center, new Vector2(0f, 400f), new Vector2(860f, 200f));
        Tint(UiFactory.Image(heavy, Shade, GuiSprites.Pill), "Panel");
        Label(UiFactory.Rect("Text", heavy, UiFactory.Center, new Vector2(0f, 38f), new Vector2(820f, 80f)), "HOLD LONGER, THEN RELEASE", 54f, Color.White);
        Label(UiFactory.Rect("Subtext", heavy, UiFactory.Center, new Vector2(0f, -42f), new Vector2(820f, 64f)), "A HEAVY DASH: IT BREAKS SHIELDS", 46f, Color.White);
        // Starts hidden; the screen keeps the reference below and can switch the hint on when it
        // is due.
        heavy.SceneObject.SetActive(false);
        owner._heavyHint = heavy;
    }

    /// <summary>A flattened ring under the hero's feet: a dark track and the charge filling round it.</summary>
    private static void BuildChargeRing(RectTransform screen)
    {
        // Anchored to the bottom-left corner at zero, so its position can be set directly as an
        // offset from that corner. The round sprite is stretched to 330 by 190, which makes it
        // look like a circle lying on the ground.
        RectTransform ring = UiFactory.Rect("ChargeRing", screen, Vector2.Zero, Vector2.Zero, ChargeRingSize, UiFactory.Center);
        Image track = UiFactory.Image(UiFactory.Fill("Track", ring), new Color(0.08f, 0.06f, 0.16f, 0.55f), GuiSprites.Ring);
        Image fill = UiFactory.Image(UiFactory.Fill("Fill", ring), Color.White, GuiSprites.Ring);
        // A radial fill shows just a part of the ring in proportion to FillAmount, so 0 starts it
        // empty with only the dark track visible.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillAmount = 0f;
        track.RaycastTarget = false;
        fill.RaycastTarget = false;
        // The component goes on the window's root, not on the ring it controls, so it doesn't
        // depend on the ring object being active. Its ready colour is the one of the lit
        // next-level badge.
        screen.SceneObject.AddComponent(new ChargeRing { _ring = ring, _fill = fill, _readyColor = NextLevelLit });
    }

    /// <summary>Base and knob, hidden until a drag begins; the screen places them under the finger.</summary>
    private static void BuildJoystick(RectTransform screen, GameScreen owner)
    {
        RectTransform joystick = UiFactory.Fill("Joystick", screen);
        CanvasGroup group = joystick.With<CanvasGroup>();
        // Hidden through the alpha of the group, which covers base and knob together and leaves
        // both objects active to be positioned.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        RectTransform area = UiFactory.Rect("StickArea", joystick, Vector2.Zero, new Vector2(540f, 500f), StickAreaSize, UiFactory.Center);
        UiFactory.Image(area, new Color(0.1f, 0.08f, 0.2f, 0.28f), GuiSprites.Circle);
        UiFactory.Image(UiFactory.Fill("Ring", area), Color.White.WithAlpha(0.8f), GuiSprites.Set[UiSprites.JoystickBase]);
        // The knob is a sibling of the base, not its child: moving the base doesn't carry the knob
        // along, so both have to be placed. They start at the same point, which centres the knob.
        RectTransform stick = UiFactory.Rect("Stick", joystick, Vector2.Zero, new Vector2(540f, 500f), new Vector2(StickSize, StickSize), UiFactory.Center);
        UiFactory.Image(stick, Color.White, GuiSprites.Set[UiSprites.JoystickKnob]);
        owner._joystickGroup = group;
        owner._stickArea = area;
        owner._stick = stick;
    }

    /// <summary>Two bursts of confetti, played in the 3D view in front of the camera.</summary>
    private static void BuildCelebration(RectTransform screen, GameScreen owner)
    {
        var celebration = new SceneObject("Celebration", screen);
        // The anchor holds the object at an offset from the camera, so the bursts below need only
        // local positions and stay in view wherever the fight ends.
        celebration.AddComponent(new CameraViewAnchor { _viewOffset = new Vector3(0f, 1.8f, 7f) });
        // Runs for -1 and 1 only, as the step of 2 skips 0, and puts the bursts at x = -2.2 and x
        // = 2.2.
        for (int side = -1; side <= 1; side += 2)
        {
            var burst = new SceneObject(side < 0 ? "ConfettiLeft" : "ConfettiRight", celebration.Transform);
            burst.Transform.LocalPosition = new Vector3(side * 2.2f, 0f, 0f);
            ParticleSystem confetti = ParticlePresets.AddTo(burst, ParticlePreset.WinConfetti);
            // Keeps the confetti from going off as soon as the window is enabled; the screen
            // starts it through _fx.
            confetti.PlayOnEnable = false;
            owner._fx.Add(confetti);
        }
    }

    private static AnimatorController HandSwipeMotion()
    {
        var controller = new AnimatorController("TutorialHand");
        // The last key equals the first, so the loop repeats without a jump. The swing of 170 to
        // each side stays inside the 460-wide track, whose ends are at 230, and y stays at the
        // hand's resting 95.
        controller.AddState("Swipe", new ClipBuilder(HandMotion, 1.6f, looping: true)
            .Position("Hand", (0f, -170f, 95f, 0f), (0.5f, 170f, 95f, 0f), (1f, -170f, 95f, 0f))
            .Build());
        return controller;
    }

    private static Text Label(RectTransform rect, string value, float size, Color color)
    {
        // Wrapping is off so that a text wider than its rect runs over the edge instead of
        // breaking into a second line.
        Text text = UiFactory.Text(rect, value, size, color);
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Lets the colour schemes recolour the graphic by <paramref name="id"/>.</summary>
    private static void Tint(Graphic graphic, string id) =>
        graphic.SceneObject.AddComponent(new ColorSchemeUI { _isText = graphic is Text, _id = id });
}
