/*
 * Lists what RegisterManagersTask awaits one at a time, each entry naming a contract type and the
 * registry to look in. The wait has no timeout, so a listed contract that is never registered
 * holds the start-up at that entry.
 */
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Corvane.Common.Modules.Vibrations;
using Veltrane.GameGraphics;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;

namespace Veltrane.HyperCasualTemplate.Initialization;

/// <summary>
/// The contracts the start-up waits for before it hands over to the game, in the order they are awaited.
/// </summary>
public static class StartUpContracts
{
    /// <summary>
    /// The list's length also scales the task's progress: with 4 of the 13 contracts resolved it
    /// reports 4/13, about 0.31.
    /// </summary>
    public static IReadOnlyList<ExpectedContract> All { get; } =
    [
        ExpectedContract.Of<CInput>(Modules.All),
        ExpectedContract.Of<CGUI>(Modules.All),
        ExpectedContract.Of<CVibrationsManager>(Modules.All),
        ExpectedContract.Of<CQM>(Modules.All),
        ExpectedContract.Of<CColorScheme>(App.Common),
        ExpectedContract.Of<CConfig>(App.Common),
        ExpectedContract.Of<CData>(App.Common),
        ExpectedContract.Of<CCollection>(App.Common),
        ExpectedContract.Of<CSound>(App.Common),
        ExpectedContract.Of<CRateUs>(App.Common),
        ExpectedContract.Of<CGame>(App.Common),
        ExpectedContract.Of<CCamera>(App.Common),
        ExpectedContract.Of<CLevel>(App.Common),
    ];
}
