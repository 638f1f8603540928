/*
 * Checks a row of three dialog tabs and the manager that keeps one of them selected. The
 * constructor builds the row, and every tab gets a callback that names a method of this class.
 * Selecting a tab, by Init, by OnTabSelected or by a click on its button, runs that method, which
 * adds a line to a list. The tests compare that list with the tabs' selected and interactable
 * state.
 */
using System.Numerics;
using Kessark.Content.Scenes.Ui;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Support;
using Veltrane.Gui;
using Veltrane.Gui.Controllers.Elements;
using Veltrane.Gui.Data;
using Veltrane.Utils.GuiEffect;

namespace Kessark.Tests.Gui;

public sealed class DialogTabsTests
{
    /// <summary>
    /// Records the callbacks in order, so a callback that runs twice or out of turn shows up as a
    /// different list.
    /// </summary>
    private readonly List<string> _actions = [];
    private readonly DialogTab[] _tabs = new DialogTab[3];
    private readonly DialogTabsManager _manager;

    public DialogTabsTests()
    {
        TestEngine.Create();
        RectTransform row = UiFactory.Fill("Tabs", UiFactory.RootCanvas("Canvas", 0).RectTransform);
        // The row stays inactive while it is built and is switched on at the end, so tabs and
        // manager come alive only once all their fields and the callback list are filled.
        row.SceneObject.SetActive(false);
        var entries = new List<TabCallbackEntry>();
        for (int i = 0; i < _tabs.Length; i++)
        {
            RectTransform rect = UiFactory.Rect($"Tab {i}", row, Vector2.Zero, new Vector2(i * 200f, 0f), new Vector2(180f, 90f));
            UiFactory.Image(rect, Color.White, raycastTarget: true);
            RectTransform selected = UiFactory.Fill("Selected", rect);
            RectTransform deselected = UiFactory.Fill("Deselected", rect);
            // The blue is the colour that the greying test expects to find again once the tab is
            // enabled.
            UiFactory.Image(deselected, Color.FromHex("#3366CC"));
            _tabs[i] = rect.SceneObject.AddComponent(new DialogTab
            {
                _id = $"tab{i}",
                _button = rect.With<Button>(),
                _selectedView = selected.SceneObject,
                _deselectedView = deselected.SceneObject,
            }) as DialogTab ?? throw new InvalidOperationException();
            // The callback is bound by name: tab 0 calls Open0, and so on. Renaming those methods,
            // or adding a tab without one, breaks the binding.
            entries.Add(new TabCallbackEntry { Tab = _tabs[i], _callback = new ActionEntry { _target = this, _method = $"Open{i}" } });
        }
        _manager = row.SceneObject.AddComponent(new DialogTabsManager { _tabCallbacks = entries }) as DialogTabsManager ?? throw new InvalidOperationException();
        row.SceneObject.SetActive(true);
    }

    [Fact]
    public void SelectingATabRunsItsActionOnceAndLocksItsButton()
    {
        _manager.Init(1);
        // Selecting the tab that Init already chose must do nothing, so the list holds one entry
        // instead of two.
        _manager.OnTabSelected(_tabs[1]);

        Assert.Equal(["open 1"], _actions);
        Assert.Equal(1, _manager.SelectedTab);
        Assert.True(_tabs[1].Selected);
        Assert.False(_tabs[1].Button!.Interactable);
        Assert.True(_tabs[0].Button!.Interactable);
    }

    [Fact]
    public void AClickOnAnotherTabSwitchesTheSelection()
    {
        _manager.Init(0);

        _tabs[2].Button!.Click();

        Assert.Equal(["open 0", "open 2"], _actions);
        Assert.False(_tabs[0].Selected);
        Assert.True(_tabs[2].Selected);
    }

    [Fact]
    public void DisablingTheSelectedTabDeselectsAndGreysIt()
    {
        _manager.Init(0);
        Image deselected = _tabs[0]._deselectedView!.GetComponent<Image>()!;

        // Disabling reaches further than the button: the tab loses its selection, and its
        // deselected image gets a GuiEffectState while it is greyed. Enabling must bring back both
        // the button and the exact colour.
        _tabs[0].TabEnabled = false;

        Assert.False(_tabs[0].Selected);
        Assert.False(_tabs[0].Button!.Interactable);
        Assert.NotNull(deselected.GetComponent<GuiEffectState>());

        _tabs[0].TabEnabled = true;
        Assert.True(_tabs[0].Button!.Interactable);
        Assert.Equal(Color.FromHex("#3366CC"), deselected.Color);
    }

    [Fact]
    public void AnActionNamingAMissingMethodFailsNamingIt()
    {
        var entry = new ActionEntry { _target = this, _method = "Nowhere" };

        // The lookup happens in Build, so a wrong name fails there, before any click.
        var error = Assert.Throws<InvalidOperationException>(entry.Build);

        Assert.Contains("'Nowhere'", error.Message);
    }

    /// <summary>
    /// Reached only through the names put together in the constructor, so a search for callers
    /// finds none.
    /// </summary>
    private void Open0() => _actions.Add("open 0");

    private void Open1() => _actions.Add("open 1");

    private void Open2() => _actions.Add("open 2");
}
