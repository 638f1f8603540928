/*
 * Supplies LoadingScreen's default list, which RegisterManagersTask awaits entry by entry, so a
 * contract that is never registered keeps the loading bar short of full.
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
    /// The list is built once, but each lambda reads its registry only when the wait for that entry
    /// begins, so it finds the current run's container. Passing the container itself would pin the
    /// one present when this type was initialised.
    /// </summary>
    public static IReadOnlyList<ExpectedContract> All { get; } =
    [
        ExpectedContract.Of<CInput>(static () => Modules.All),
        ExpectedContract.Of<CGUI>(static () => Modules.All),
        ExpectedContract.Of<CVibrationsManager>(static () => Modules.All),
        ExpectedContract.Of<CQM>(static () => Modules.All),
        ExpectedContract.Of<CColorScheme>(static () => App.Common),
        ExpectedContract.Of<CConfig>(static () => App.Common),
        ExpectedContract.Of<CData>(static () => App.Common),
        ExpectedContract.Of<CCollection>(static () => App.Common),
        ExpectedContract.Of<CSound>(static () => App.Common),
        ExpectedContract.Of<CRateUs>(static () => App.Common),
        ExpectedContract.Of<CGame>(static () => App.Common),
        ExpectedContract.Of<CCamera>(static () => App.Common),
        ExpectedContract.Of<CLevel>(static () => App.Common),
    ];
}
