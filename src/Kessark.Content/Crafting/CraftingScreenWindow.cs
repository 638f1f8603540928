/*
 * Builds the crafting screen's interface around an existing ForgeStage and ties the screen's
 * events to that stage. Build lays out the forge picture, the prompt, the option row and the
 * reveal card, which starts hidden, then fills a CraftingScreen with these pieces and the stage's
 * previews. Start, completion and cancel each drive the stage and the card together, so the
 * picture and the text stay in step. The forge must exist before the interface, or the
 * parameterless Build throws.
 */
using System.Numerics;
using Kessark.Content.Scenes.Ui;
using Kessark.Host.Numerics;
using Kessark.Host.UI;
using Kessark.Host.Scene;
using Veltrane.Gui;
using Veltrane.UI.Tutorial;

namespace Kessark.Content.Crafting;

/// <summary>
/// The crafting screen: the forge view over the whole screen, the prompt at the top and three framed
/// option buttons, each showing its live preview, along the bottom.
/// </summary>
public static class CraftingScreenWindow
{
    /// <summary>Seconds the forging plays between the last choice and the start of gameplay.</summary>
    public const float CutsceneSeconds = 3.4f;

    private static readonly Vector2 ButtonSize = new(320f, 320f);
    /// <summary>
    /// Measured centre to centre, so buttons 320 wide leave a gap of 30 between neighbours.
    /// </summary>
    private const float ButtonSpacing = 350f;
    private const float PreviewInset = 22f;

    private static readonly Color Frame = Color.FromHex("#F2B84B");
    private static readonly Color PromptBack = Color.FromHex("#141A33").WithAlpha(0.78f);

    /// <summary>
    /// Passes Build as a delegate, so the forge is looked up when that delegate runs and not when
    /// this class is initialised.
    /// </summary>
    public static GuiWindow Window { get; } = GuiWindow.Of<CraftingScreen>(Build);

    /// <summary>The screen built around the forge of the loaded scenes.</summary>
    public static SceneObject Build() =>
        Build(ForgeStage.Find() ?? throw new InvalidOperationException("The crafting screen needs the forge: build it before the interface."));

    public static SceneObject Build(ForgeStage forge)
    {
        RectTransform rect = UiFactory.Fill(nameof(CraftingScreen), null);
        // One group on the root fills both canvas group fields of the screen, so a change made
        // through either one acts on the same object.
        CanvasGroup group = rect.With<CanvasGroup>();
        RawImage view = UiFactory.Fill("Forge View", rect).With<RawImage>();
        view.RenderTexture = forge.ForgeTexture;
        view.RaycastTarget = true;
        Text prompt = BuildPrompt(rect);
        RectTransform row = UiFactory.Rect("Options", rect, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(3 * ButtonSpacing, ButtonSize.Y));
        // The count comes from PreviewHolders, but the row's width and the centring in BuildOption
        // are written for three; another count needs those changed too.
        var buttons = new SpecialButton[PreviewHolders.ButtonCount];
        var images = new RawImage[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
            (buttons[i], images[i]) = BuildOption(row, i);
        var screen = new CraftingScreen
        {
            m_CanvasGroup = group,
            _animationType = GuiController.AnimationType.None,
            _forgeTexture = forge.ForgeTexture,
            _canvasGroup = group,
            _stageTxt = prompt,
            _buttons = buttons,
            _images = images,
            _previews = [.. forge.Previews],
            _cutsceneTime = CutsceneSeconds,
        };
        // the prompt steps aside while the sword is forged, so the cut-scene reads on its own
        SceneObject promptStrip = prompt.Transform.Parent!.SceneObject;
        SwordReveal reveal = BuildReveal(rect);
        screen._onCraftStart.Subscribe(() =>
        {
            // Completion turns the strip off, so a new start has to turn it on again.
            promptStrip.SetActive(true);
            reveal.Hide();
            forge.BeginForging();
        });
        screen._onCraftComplete.Subscribe(() =>
        {
            promptStrip.SetActive(false);
            forge.CompleteForging(screen._cutsceneTime);
            // The sword is read at this moment because Prepare replaces the model. With 3.4
            // seconds and a RevealShare of 0.55 the time passed is 1.87 seconds, the point at
            // which the sword has finished rising.
            reveal.Show(forge.Cutscene.Sword, screen._cutsceneTime * ForgeCutscene.RevealShare);
        });
        screen._onCraftCancel.Subscribe(() =>
        {
            reveal.Hide();
            forge.BeginForging();
        });
        // Attached last, once its fields are filled and its handlers subscribed.
        rect.SceneObject.AddComponent(screen);
        return rect.SceneObject;
    }

    /// <summary>
    /// Returns the label, not the strip. Build reaches the strip as the label's parent, to hide
    /// background and words together, so the label must stay its direct child.
    /// </summary>
    private static Text BuildPrompt(RectTransform screen)
    {
        RectTransform strip = UiFactory.Rect("Prompt", screen, new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(860f, 150f), UiFactory.Center);
        UiFactory.Image(strip, PromptBack, GuiSprites.Pill);
        Text text = UiFactory.Text(UiFactory.Fill("Label", strip), CraftingScreen.ChooseHilt, 76f, GuiPalette.White);
        text.Wrap = false;
        return text;
    }

    /// <summary>"YOUR SWORD" and the parts' names, at the top while the finished sword stands in the middle.</summary>
    private static SwordReveal BuildReveal(RectTransform screen)
    {
        RectTransform card = UiFactory.Rect("Reveal", screen, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(900f, 420f), UiFactory.Center);
        CanvasGroup group = card.With<CanvasGroup>();
        group.BlocksRaycasts = false;
        UiFactory.Image(card, PromptBack, GuiSprites.Panel);
        Text title = UiFactory.Text(UiFactory.Rect("Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(800f, 100f)), "YOUR SWORD", 76f, Frame);
        title.Wrap = false;
        var reveal = new SwordReveal { _group = group };
        // The four lines start empty and sit 62 apart, at -160, -222, -284 and -346, added to the
        // reveal from top to bottom.
        for (int i = 0; i < 4; i++)
        {
            Text line = UiFactory.Text(UiFactory.Rect($"Name {i + 1}", card, new Vector2(0.5f, 1f), new Vector2(0f, -160f - 62f * i), new Vector2(820f, 62f)), "", 50f, GuiPalette.White);
            line.Wrap = false;
            reveal._lines.Add(line);
        }
        card.SceneObject.AddComponent(reveal);
        reveal.Hide();
        return reveal;
    }

    /// <summary>
    /// Index 1 sits in the middle: indices 0, 1 and 2 give x offsets of -350, 0 and 350.
    /// </summary>
    private static (SpecialButton, RawImage) BuildOption(RectTransform row, int index)
    {
        var place = new Vector2((index - 1) * ButtonSpacing, 0f);
        RectTransform rect = UiFactory.Rect(index.ToString(System.Globalization.CultureInfo.InvariantCulture), row, UiFactory.Center, place, ButtonSize, UiFactory.Center);
        UiFactory.Image(rect, Frame, GuiSprites.Button, raycastTarget: true);
        // The inset comes off both sides: 320 less twice 22 leaves a picture 276 square, with the
        // frame colour showing around it.
        RectTransform picture = UiFactory.Rect("Preview", rect, UiFactory.Center, new Vector2(0f, 4f), ButtonSize - new Vector2(PreviewInset * 2f), UiFactory.Center);
        RawImage image = picture.With<RawImage>();
        return (rect.With<SpecialButton>(), image);
    }
}
