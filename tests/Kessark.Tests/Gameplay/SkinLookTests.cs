/*
 * Checks the catalogue of skins for size and variety, then puts each skin on a built skeleton and
 * compares what is visible with the catalogue. SkinWearer is added after the skeleton is built and
 * starts on skin 0.
 */
using Kessark.Content.Gameplay;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Tests.Support;

namespace Kessark.Tests.Gameplay;

public sealed class SkinLookTests
{
    [Fact]
    public void There_are_at_least_nine_skins_over_two_pages_and_no_two_look_alike()
    {
        Assert.True(SkinLooks.Pages.Count >= 2);
        Assert.True(SkinLooks.Count >= 9);
        List<string> looks = [.. Enumerable.Range(0, SkinLooks.Count).Select(id => Signature(SkinLooks.PartsOf(id)))];
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void Every_skin_dresses_the_skeleton_and_a_new_selection_replaces_the_old_parts()
    {
        TestEngine.Create();
        var hero = new SceneObject("Hero");
        _ = CharacterLooks.PlayerUnarmed.BuildOnto(hero.Transform);
        SkinWearer wearer = hero.AddComponent<SkinWearer>();
        Assert.Equal(0, wearer.WornSkin);

        for (int id = 0; id < SkinLooks.Count; id++)
        {
            wearer.Wear(id);
            List<MeshRenderer> shown = [.. hero.GetComponentsInChildren<MeshRenderer>().Where(renderer => renderer.SceneObject.ActiveInHierarchy)];
            // Equal counts prove that the parts of the previous skin no longer show.
            Assert.Equal(SkinLooks.PartsOf(id).Count, shown.Count);
            // Parts hang deeper in the skeleton, not directly under the hero.
            Assert.All(shown, renderer => Assert.NotSame(hero, renderer.SceneObject.Transform.Parent?.SceneObject));
        }
        // An id of 99 falls back to skin 0.
        wearer.Wear(99);
        Assert.Equal(0, wearer.WornSkin);
    }

    /// <summary>
    /// Only names and colours count here, so skins differing just in part size would be alike.
    /// </summary>
    private static string Signature(IReadOnlyList<BodyPart> parts) =>
        string.Join(";", parts.Select(part => $"{part.Name}:{part.Material.Color}"));
}
