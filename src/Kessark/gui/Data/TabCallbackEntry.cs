using Veltrane.Gui.Controllers.Elements;

namespace Veltrane.Gui.Data;

/// <summary>A tab and the action run when it becomes selected.</summary>
public sealed class TabCallbackEntry
{
    public DialogTab? Tab;
    internal ActionEntry _callback = new();

    public Action? Callback => _callback.Action;

    internal void Build() => _callback.Build();
}
