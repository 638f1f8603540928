using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Veltrane.GameGraphics;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Managers;

namespace Veltrane.HyperCasualTemplate.Initialization;

/// <summary>
/// The contracts the start-up waits for before it hands over to the game, in the order they are awaited.
/// A manager that joins the game replaces its <see cref="ExpectedContract.NotBuiltYet"/> line with
/// <see cref="ExpectedContract.Of{T}"/> on its registry.
/// </summary>
public static class StartUpContracts
{
    public static IReadOnlyList<ExpectedContract> All { get; } =
    [
        ExpectedContract.Of<CInput>(Modules.All),
        ExpectedContract.Of<CGUI>(Modules.All),
        ExpectedContract.NotBuiltYet("CVibrationsManager"),
        ExpectedContract.Of<CQM>(Modules.All),
        ExpectedContract.NotBuiltYet("CColorScheme"),
        ExpectedContract.Of<CConfig>(App.Common),
        ExpectedContract.NotBuiltYet("CData"),
        ExpectedContract.NotBuiltYet("CCollection"),
        ExpectedContract.NotBuiltYet("CSound"),
        ExpectedContract.NotBuiltYet("CRateUs"),
        ExpectedContract.NotBuiltYet("CGame"),
        ExpectedContract.NotBuiltYet("CCamera"),
        ExpectedContract.NotBuiltYet("CLevel"),
    ];
}
