/*
 * Checks how the sword is presented in the forge: assembled on the anvil while parts are being
 * chosen, then held before the camera with its parts named. Both tests click through the screen
 * with a scripted random source and advance the engine to the moment they inspect.
 */
using System.Numerics;
using Kessark.Content.Crafting;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Kessark.Tests.Utilities;
using Veltrane.Kessark.Infos;

namespace Kessark.Tests.Crafting;

public sealed class SwordRevealTests : IDisposable
{
    private static readonly int[] KeepPlaces = new int[64];

    private readonly CraftingRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_parts_chosen_so_far_lie_assembled_on_the_anvil()
    {
        using var random = new ScriptedRandom(KeepPlaces);
        CraftingScreen screen = _rig.Open();
        _rig.Click(screen, 2, 1);
        _rig.Engine.Seconds(0.5f);

        CombinedSwordInfo sword = _rig.Forge.Cutscene.Sword!;
        Assert.Equal(["Hilt 2", "Guard 1"], SwordView.Shown(sword));
        Assert.Equal(Vector3.Zero, sword.Transform.LocalPosition);
        // Each group sits at the sword's origin, so the parts meet instead of lying side by side.
        foreach (string group in new[] { "Hilts", "Guards", "Blades", "Effects" })
            Assert.Equal(Vector3.Zero, sword.Transform.Find(group)!.LocalPosition);
    }

    [Fact]
    public void After_the_blow_the_finished_sword_stands_large_before_the_camera_with_its_parts_named_until_the_fight_starts()
    {
        using var random = new ScriptedRandom(KeepPlaces);
        CraftingScreen screen = _rig.Open();
        SwordReveal reveal = screen.SceneObject.GetComponentInChildren<SwordReveal>(includeInactive: true)!;
        _rig.Click(screen, 1, 0, 2, 0);
        Assert.Equal(0f, reveal._group!.Alpha);

        // Waits for the share of the cut-scene before the reveal, then the fade, plus a 0.1 second
        // margin.
        _rig.Engine.Seconds(screen._cutsceneTime * ForgeCutscene.RevealShare + SwordReveal.FadeSeconds + 0.1f);

        Assert.Equal(1f, reveal._group.Alpha);
        Assert.Equal(["Royal Hilt", "Golden Crossguard", "Curved Blade", "Fire"], reveal.Names);
        Transform camera = _rig.Forge.GetComponentInChildren<Kessark.Host.Rendering.Camera>(includeInactive: true)!.Transform;
        Vector3 toSword = _rig.Forge.Cutscene.Sword!.Transform.Position - camera.Position;
        // The dot product measures depth along the view direction, so a sideways offset does not
        // count.
        Assert.InRange(Vector3.Dot(toSword, camera.Forward), ForgeCutscene.RevealDistance - 0.1f, ForgeCutscene.RevealDistance + 0.1f);
        Assert.Equal(0, _rig.GameplayStarts);

        // Adds the remaining share; with the fade and margin already waited, this passes the end
        // of the cut-scene.
        _rig.Engine.Seconds(screen._cutsceneTime * (1f - ForgeCutscene.RevealShare));
        Assert.Equal(1, _rig.GameplayStarts);
    }
}
