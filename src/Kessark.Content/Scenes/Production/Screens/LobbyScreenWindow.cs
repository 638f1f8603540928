/*
 * Builds the lobby window and wires its controls into a LobbyScreen component. Build lays the
 * forge view down first, adds the counters, level track and title, then creates the component and
 * lets further builders fill in the play, heroes and settings parts. The component is attached at
 * the end, when its references are complete. Texts start with placeholder values, and the button
 * actions are not set up here: this code supplies only the objects.
 */
using System.Numerics;
using Kessark.Content.Crafting;
using Kessark.Content.Scenes.Ui;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Host.UI.Sprites;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.UI.Tutorial;

namespace Kessark.Content.Scenes.Production.Screens;

/// <summary>
/// The lobby over the forge: the coin counter and the settings button at the top, the level track
/// (current and next level), the game's name, and the play button at the bottom. Without a forge in the
/// loaded scenes (a bed of windows only) the lobby stands over whatever the main camera shows.
/// </summary>
public static class LobbyScreenWindow
{
    /// <summary>
    /// Only the delegate is passed on. IconBack is initialised after this line, so Build has to run
    /// once the type's initialisers are done.
    /// </summary>
    public static GuiWindow Window { get; } = GuiWindow.Of<LobbyScreen>(Build);

    private static readonly Color IconBack = new(0.08f, 0.09f, 0.2f, 0.55f);

    public static SceneObject Build()
    {
        RectTransform rect = UiFactory.Fill(nameof(LobbyScreen), null);
        CanvasGroup group = rect.With<CanvasGroup>();
        // Called before any other element is made, because the full-screen picture would otherwise
        // cover them. The result is null when there is no forge, and _forgeTexture is then null as
        // well.
        RenderTexture? forgeView = ShowForge(rect);
        Text money = ScreenParts.CoinCounter("Coins", rect, new Vector2(0f, 1f), new Vector2(50f, -120f), new Vector2(330f, 100f), "0", new Vector2(0f, 0.5f));
        Text stars = ScreenParts.Counter("Stars", rect, new Vector2(0f, 1f), new Vector2(50f, -235f), new Vector2(250f, 90f), "0", new Vector2(0f, 0.5f), GuiSprites.Star, ScreenParts.Gold);
        SpecialButton settings = UiButtons.Icon("Settings", rect, new Vector2(1f, 1f), new Vector2(-110f, -120f), 120f, GuiSprites.Settings, IconBack, GuiPalette.Panel);
        (Text current, Text next) = BuildLevelTrack(rect);
        ScreenParts.Title("Title", rect, new Vector2(0.5f, 1f), new Vector2(0f, -560f), new Vector2(1000f, 190f), "KESSARK", 140f, GuiPalette.Accent);
        var lobby = new LobbyScreen
        {
            m_CanvasGroup = group,
            _forgeTexture = forgeView,
            _moneyText = money,
            _starsText = stars,
            _currentLevelText = current,
            _nextLevelText = next,
            settingsButton = settings,
        };
        // These three builders write into the lobby instance, so they need it created but not yet
        // attached. The settings menu comes after play and heroes and therefore draws over them
        // when open.
        BuildPlay(rect, lobby);
        BuildHeroes(rect, lobby);
        BuildSettingsMenu(rect, lobby);
        lobby.devButton = UiButtons.Caption("Dev", rect, new Vector2(0f, 0f), new Vector2(120f, 120f), new Vector2(180f, 90f), "DEV", GuiPalette.Steel, 40f);
        rect.SceneObject.AddComponent(lobby);
        return rect.SceneObject;
    }

    /// <summary>The forge's view over the whole screen, behind everything else of the lobby.</summary>
    private static RenderTexture? ShowForge(RectTransform screen)
    {
        // Looked up once, while the window is being built; a forge that is loaded later won't
        // appear in this view.
        ForgeStage? forge = ForgeStage.Find();
        if (forge is null)
            return null;
        RawImage view = UiFactory.Fill("Forge View", screen).With<RawImage>();
        // The view and the lobby share the forge's own texture; no copy is made, so releasing it
        // would also blank the picture here.
        view.RenderTexture = forge.ForgeTexture;
        return forge.ForgeTexture;
    }

    /// <summary>Two badges joined by a bar: the level to play, lit, and the one after it.</summary>
    private static (Text Current, Text Next) BuildLevelTrack(RectTransform screen)
    {
        RectTransform track = UiFactory.Rect("LevelTrack", screen, new Vector2(0.5f, 1f), new Vector2(0f, -360f), new Vector2(640f, 200f), UiFactory.Center);
        // The bar spans -165 to 165 and its ends run under the badges, whose inner edges are at
        // -125 and 140. The badges are created later and cover the ends, so no gap shows.
        UiFactory.Image(UiFactory.Rect("Bar", track, UiFactory.Center, new Vector2(0f, -10f), new Vector2(330f, 34f)), ScreenParts.Glass, GuiSprites.Pill);
        // Covers -165 to -5: flush with the bar's left end and stopping just before the middle. No
        // reference is kept, so it is a fixed decoration, not a measure of progress.
        UiFactory.Image(UiFactory.Rect("Progress", track, UiFactory.Center, new Vector2(-85f, -10f), new Vector2(160f, 22f)), GuiPalette.Accent, GuiSprites.Pill);
        Text current = LevelBadge("Current", track, new Vector2(-210f, -10f), 170f, GuiPalette.Accent, GuiPalette.White);
        Text next = LevelBadge("Next", track, new Vector2(210f, -10f), 140f, GuiPalette.Panel, GuiPalette.Ink);
        Text caption = UiFactory.Text(UiFactory.Rect("Caption", track, new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(500f, 70f)), "LEVEL", 52f, GuiPalette.Panel);
        caption.Wrap = false;
        return (current, next);
    }

    private static Text LevelBadge(string name, RectTransform parent, Vector2 position, float size, Color fill, Color ink)
    {
        RectTransform badge = ScreenParts.Shadowed(name, parent, UiFactory.Center, position, new Vector2(size, size), GuiSprites.Circle, fill, 8f);
        UiFactory.Image(UiFactory.Rect("Rim", badge, UiFactory.Center, Vector2.Zero, new Vector2(size, size)), GuiPalette.White.WithAlpha(0.85f), GuiSprites.Ring);
        // The digits scale with the badge: 170 gives a font size of 76.5 and 140 gives 63.
        Text number = UiFactory.Text(UiFactory.Rect("Number", badge, UiFactory.Center, new Vector2(0f, 4f), new Vector2(size, size)), "1", size * 0.45f, ink);
        number.Wrap = false;
        return number;
    }

    private static void BuildPlay(RectTransform screen, LobbyScreen lobby)
    {
        RectTransform hintPill = UiFactory.Rect("Hint", screen, new Vector2(0.5f, 0f), new Vector2(0f, 570f), new Vector2(760f, 90f));
        UiFactory.Image(hintPill, ScreenParts.Glass, GuiSprites.Pill);
        Text hint = UiFactory.Text(UiFactory.Fill("Label", hintPill), "FORGE YOUR BLADE AND FIGHT", 42f, GuiPalette.Panel);
        hint.Wrap = false;
        // The pill's object is stored, not its label, so hiding the hint takes the background away
        // too.
        lobby._playHint = hintPill.SceneObject;
        SpecialButton again = UiButtons.Caption("FightAgain", screen, new Vector2(0.5f, 0f), new Vector2(0f, 600f), new Vector2(640f, 200f), "FIGHT AGAIN", ScreenParts.Mint, 80f);
        // Starts hidden because it takes nearly the same place as the hint, 600 against 570 above
        // the bottom edge; showing both would make them overlap.
        again.SceneObject.SetActive(false);
        lobby._fightAgainBtn = again;
        SpecialButton play = UiButtons.Caption("Play", screen, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(640f, 200f), "PLAY", GuiPalette.Accent, 96f);
        lobby._playBtn = play;
        // Relies on the button's first child being its caption. If that child had no Text, the
        // field would be null and the caption could not be changed.
        lobby._playBtnText = play.Transform.GetChild(0).SceneObject.GetComponent<Text>();
    }

    /// <summary>Under the play button: the way to the hero collection, with the portrait of the hero worn now.</summary>
    private static void BuildHeroes(RectTransform screen, LobbyScreen lobby)
    {
        RectTransform rect = UiFactory.Rect("Heroes", screen, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(440f, 130f), UiFactory.Center);
        // The background has to receive raycasts, as it is the surface on which the SpecialButton
        // added below gets its presses.
        UiFactory.Image(rect, GuiPalette.Dusk, GuiSprites.Button, raycastTarget: true);
        RectTransform portrait = UiFactory.Rect("Portrait", rect, new Vector2(0f, 0.5f), new Vector2(75f, 4f), new Vector2(112f, 112f), UiFactory.Center);
        // Has no sprite yet; the lobby sets the portrait of the current hero.
        lobby._heroPortrait = UiFactory.Image(portrait, Color.White, null);
        Text caption = UiFactory.Text(UiFactory.Rect("Caption", rect, UiFactory.Center, new Vector2(50f, 6f), new Vector2(300f, 130f)), "HEROES", 62f, Color.White);
        caption.Wrap = false;
        lobby._heroesBtn = rect.With<SpecialButton>();
    }

    /// <summary>A column under the settings button: sound, vibration and rate-us, each a round icon button.</summary>
    private static void BuildSettingsMenu(RectTransform screen, LobbyScreen lobby)
    {
        // The pivot is at the top centre, so the menu hangs down from its position and a change of
        // height moves only the lower edge. It shares x = -110 with the settings button.
        RectTransform menu = UiFactory.Rect("SettingsMenu", screen, new Vector2(1f, 1f), new Vector2(-110f, -210f), new Vector2(150f, 470f), new Vector2(0.5f, 1f));
        // Catches presses between the buttons, so that they don't reach what lies behind the open
        // menu.
        UiFactory.Image(menu, GuiPalette.Panel, GuiSprites.Panel, raycastTarget: true);
        UiSpriteSet sprites = GuiSprites.Set;
        lobby.soundButton = MenuButton("Sound", menu, 0, sprites[UiSprites.SoundOn], GuiPalette.Dusk, out Image soundIcon);
        // Pairs the glyph with its on and off pictures so the lobby can switch between them. The
        // button was made with the on picture and shows it until the state is applied.
        lobby.soundIcon = new StateIcon(soundIcon, sprites[UiSprites.SoundOn], sprites[UiSprites.SoundOff]);
        lobby.vibrationButton = MenuButton("Vibration", menu, 1, sprites[UiSprites.VibrationOn], GuiPalette.Dusk, out Image vibrationIcon);
        lobby.vibrationIcon = new StateIcon(vibrationIcon, sprites[UiSprites.VibrationOn], sprites[UiSprites.VibrationOff]);
        // Rate-us has a single look, so its glyph is discarded.
        lobby.rateUsButton = MenuButton("RateUs", menu, 2, GuiSprites.Star, GuiPalette.Accent, out _);
        lobby.settingsMenu = menu.SceneObject;
        // Closed at first; the lobby keeps the object and opens it on demand.
        menu.SceneObject.SetActive(false);
    }

    private static SpecialButton MenuButton(string name, RectTransform menu, int row, Kessark.Host.Rendering.Sprite icon, Color back, out Image glyph)
    {
        // Rows 0, 1 and 2 land at -95, -235 and -375, leaving 20 units between buttons of 120. A
        // fourth at -515 would fall below the 470-high panel, so adding one means making the menu
        // taller.
        SpecialButton button = UiButtons.Icon(name, menu, new Vector2(0.5f, 1f), new Vector2(0f, -95f - row * 140f), 120f, icon, back, GuiPalette.White);
        // Expects the icon to be the button's first child; a change to that layout would break the
        // sound and vibration switches.
        glyph = button.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;
        return button;
    }
}
