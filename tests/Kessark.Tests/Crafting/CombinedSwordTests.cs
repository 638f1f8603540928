/*
 * Checks which parts of a sword model are visible after crafting choices. The constructor sets up
 * the event manager and the sword system and runs one frame; each test then makes its swords,
 * sends choices as events and reads the names of the active parts through SwordView. Swords are
 * made before the choices they are meant to show.
 */
using Kessark.Host;
using Kessark.Host.Scene;
using Kessark.Tests.Gui;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Systems;
using Kessark.Tests.Support;

namespace Kessark.Tests.Crafting;

public sealed class CombinedSwordTests : IDisposable
{
    private readonly Engine _engine = TestEngine.Create();

    public CombinedSwordTests()
    {
        _ = new SceneObject("EventManager").AddComponent<EventManager>();
        _ = new SceneObject("Sword System").AddComponent<SCombinedSword>();
        _engine.Tick();
    }

    public void Dispose() => _engine.Shutdown();

    [Fact]
    public void ANewSwordShowsNothingUntilChoicesAreMade()
    {
        CombinedSwordInfo sword = NewSword();

        Assert.Empty(Shown(sword));
        Assert.Equal(3, sword.Hilts.Count);
        Assert.Equal(3, sword.Guards.Count);
        Assert.Equal(sword.Blades.Count, sword.IceBlades.Count);
        Assert.Equal(sword.Blades.Count, sword.StoneBlades.Count);
        // Each effect has one object per blade, so a blade index is valid in each effect's list
        // too.
        Assert.All(sword.Fxs, fx => Assert.Equal(sword.Blades.Count, fx.Fxs.Count));
    }

    /// <summary>
    /// Effect 4 swaps in the stone blade, effect 1 the ice blade, and effect 3 keeps the plain one.
    /// </summary>
    [Theory]
    [InlineData(2, 4, "Stone Blade 2")]
    [InlineData(1, 1, "Ice Blade 1")]
    [InlineData(0, 3, "Blade 0")]
    public void TheEffectShowsItsObjectForTheChosenBladeAndSwapsFrostAndStoneBlades(int blade, int effect, string shownBlade)
    {
        CombinedSwordInfo sword = NewSword();

        Choose(CraftingScreen.On_Blade_Selected, blade);
        Choose(CraftingScreen.On_FX_Selected, effect);

        // Shown lists blades before effects, whatever the order of the choices.
        Assert.Equal([shownBlade, $"FX {effect} Blade {blade}"], Shown(sword));
        Assert.Equal(blade, sword.BladeID);
    }

    [Fact]
    public void AnEffectBeforeAnyBladeShowsTheFirstBladesEffectAndSwapsNothing()
    {
        CombinedSwordInfo sword = NewSword();

        Choose(CraftingScreen.On_FX_Selected, 1);

        // With no blade chosen, the effect uses its object for blade 0, yet no blade appears.
        Assert.Equal(["FX 1 Blade 0"], Shown(sword));
    }

    [Fact]
    public void EverySwordModelFollowsTheSameChoices()
    {
        CombinedSwordInfo first = NewSword();
        CombinedSwordInfo second = NewSword();

        Choose(CraftingScreen.On_Hilt_Selected, 2);
        Choose(CraftingScreen.On_Guard_Selected, 0);
        Choose(CraftingScreen.On_Blade_Selected, 1);

        Assert.Equal(["Hilt 2", "Guard 0", "Blade 1"], Shown(first));
        // The events name no sword, so both models have to react to the same three choices.
        Assert.Equal(Shown(first), Shown(second));
    }

    private static CombinedSwordInfo NewSword() => SwordView.NewSword();

    private static void Choose(string choice, int index) => EventManager.TriggerEvent(choice, index);

    private static List<string> Shown(CombinedSwordInfo sword) => SwordView.Shown(sword);
}
