/*
 * Keeps one tab selected in a list that pairs tabs with actions. OnCreated builds the actions, and
 * OnEnabled subscribes the tabs' buttons to OnTabSelected until OnDisabled drops the
 * subscriptions. Clicks and Init both end in OnTabSelected, which updates the buttons, the tabs'
 * looks and the stored index, in that order, and runs the action last.
 */
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.Gui.Controllers.Elements;
using Veltrane.Gui.Data;

namespace Veltrane.Gui;

/// <summary>A row of tabs in a dialog: one selected at a time, disabled ones greyed out, an action per tab.</summary>
public sealed class DialogTabsManager : Component
{
    internal List<TabCallbackEntry> _tabCallbacks = [];

    private readonly SubscriptionBag _bindings = new();
    private int _selectedTabIndx = -1;

    public int SelectedTab => _selectedTabIndx;

    public IEnumerable<DialogTab?> Tabs
    {
        get
        {
            for (int i = 0; i < _tabCallbacks.Count; i++)
                yield return _tabCallbacks[i].Tab;
        }
    }

    /// <summary>Forgets the selection and selects the tab at <paramref name="tabIndx"/>.</summary>
    public void Init(int tabIndx)
    {
        // Without this reset, selecting the same index again would return early and not run its
        // action.
        _selectedTabIndx = -1;
        if (tabIndx < 0 || tabIndx >= _tabCallbacks.Count || _tabCallbacks[tabIndx].Tab is not { } tab)
            return;
        OnTabSelected(tab);
    }

    /// <summary>Selects <paramref name="selectedTab"/> and runs its action, unless it is already the selected one.</summary>
    public void OnTabSelected(DialogTab selectedTab)
    {
        ArgumentNullException.ThrowIfNull(selectedTab);
        int selectedIndex = -1;
        for (int i = 0; i < _tabCallbacks.Count; i++)
        {
            DialogTab? tab = _tabCallbacks[i].Tab;
            // A tab without a button is skipped before the comparison, so it cannot set the
            // selected index, which then stays -1.
            if (tab?.Button is not { } button)
                continue;
            if (tab == selectedTab)
            {
                button.Interactable = false;
                selectedIndex = i;
            }
            else
                button.Interactable = tab.TabEnabled;
        }
        // Button states above are refreshed even when the selection is unchanged; only the looks
        // and the action are skipped.
        if (selectedIndex == _selectedTabIndx)
            return;
        for (int i = 0; i < _tabCallbacks.Count; i++)
        {
            if (_tabCallbacks[i].Tab is { } tab)
                tab.Selected = tab == selectedTab;
        }
        // Stored before the action runs, so an action that reads SelectedTab sees the new index.
        _selectedTabIndx = selectedIndex;
        if (selectedIndex >= 0)
            _tabCallbacks[selectedIndex].Callback?.Invoke();
    }

    protected override void OnCreated()
    {
        for (int i = 0; i < _tabCallbacks.Count; i++)
            _tabCallbacks[i].Build();
    }

    protected override void OnEnabled()
    {
        for (int i = 0; i < _tabCallbacks.Count; i++)
        {
            if (_tabCallbacks[i].Tab is { Button: { } button } tab)
                _bindings.Add(button.OnClick.Subscribe(() => OnTabSelected(tab)));
        }
    }

    protected override void OnDisabled() => _bindings.Clear();
}
