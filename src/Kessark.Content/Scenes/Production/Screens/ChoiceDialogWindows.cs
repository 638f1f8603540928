using System.Numerics;
using Kessark.Content.Scenes.Ui;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Gui;

namespace Kessark.Content.Scenes.Production.Screens;

/// <summary>
/// The two small questions of the shell: the fight's pause menu (resume or leave) and the lobby's
/// question before quitting (stay or quit). A cream panel with a title, a line and two buttons; the
/// pause menu pops in on real time, since game time stands still under it.
/// </summary>
public static class ChoiceDialogWindows
{
    private static readonly Vector2 PanelSize = new(900f, 700f);
    private static readonly Vector2 ButtonSize = new(360f, 150f);

    public static GuiWindow Pause { get; } = GuiWindow.Of<PauseScreen>(BuildPause);

    public static GuiWindow Quit { get; } = GuiWindow.Of<QuitScreen>(BuildQuit);

    public static SceneObject BuildPause()
    {
        var dialog = new PauseScreen();
        RectTransform rect = Build(nameof(PauseScreen), dialog, "PAUSED", "The fight waits for you.", "LEAVE", "RESUME", realTime: true, out Button leave, out Button resume);
        dialog.leaveButton = leave;
        dialog.resumeButton = resume;
        return rect.SceneObject;
    }

    public static SceneObject BuildQuit()
    {
        var dialog = new QuitScreen();
        RectTransform rect = Build(nameof(QuitScreen), dialog, "LEAVING?", "Quit the game? Your money and level are kept.", "QUIT", "STAY", realTime: false, out Button quit, out Button stay);
        dialog.quitButton = quit;
        dialog.stayButton = stay;
        return rect.SceneObject;
    }

    /// <summary>The panel; the right-hand button is the one to stay on, drawn in the accent colour.</summary>
    private static RectTransform Build(string name, GuiController dialog, string title, string line, string leftCaption, string rightCaption, bool realTime, out Button left, out Button right)
    {
        RectTransform rect = UiFactory.Fill(name, null);
        dialog.m_CanvasGroup = rect.With<CanvasGroup>();
        RectTransform panel = ScreenParts.Shadowed("Panel", rect, UiFactory.Center, new Vector2(0f, 40f), PanelSize, GuiSprites.Panel, GuiPalette.Panel, 16f);
        RectTransform header = UiFactory.Rect("Header", panel, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(800f, 120f));
        UiFactory.Text(header, title, 80f, GuiPalette.Ink).Wrap = false;
        RectTransform body = UiFactory.Rect("Body", panel, UiFactory.Center, new Vector2(0f, 40f), new Vector2(760f, 170f));
        UiFactory.Text(body, line, 48f, GuiPalette.Ink);
        left = UiButtons.Caption(leftCaption, panel, new Vector2(0.5f, 0f), new Vector2(-205f, 140f), ButtonSize, leftCaption, GuiPalette.Steel);
        right = UiButtons.Caption(rightCaption, panel, new Vector2(0.5f, 0f), new Vector2(205f, 140f), ButtonSize, rightCaption, GuiPalette.Accent);
        ScreenParts.PopIn(rect, dialog, [header, body, left.Transform, right.Transform], 0.3f, 0.05f, 0.4f, realTime);
        return rect;
    }
}
