/*
 * Assembles the hero figure under the smithy's set from the unarmed player look, an animator and a
 * SkinWearer, which it returns. Its position is local to the set, so the hero follows wherever the
 * set is placed.
 */
using System.Numerics;
using Kessark.Content.Gameplay;
using Kessark.Host.Animation;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Veltrane.Kessark.Animation;

namespace Kessark.Content.Crafting;

/// <summary>The hero waiting beside the anvil, breathing in its idle pose, in the skin the player selected.</summary>
internal static class ForgeHero
{
    private static readonly AnimatorController Controller = HumanoidControllers.CreatePlayer();

    public static readonly Vector3 Position = new(0.9f, 0f, 1.4f);

    public static SkinWearer Build(Transform set)
    {
        var hero = new SceneObject("Hero", set);
        hero.Transform.LocalPosition = Position;
        hero.Transform.LocalRotation = Rotation.Euler(0f, 200f, 0f);
        hero.Transform.LocalScale = new Vector3(0.7f);
        _ = CharacterLooks.PlayerUnarmed.BuildOnto(hero.Transform);
        hero.AddComponent(new Animator { Controller = Controller });
        // ForgeScene.SetLayer reaches just the objects present when it runs, so the wearer is
        // given the layer as well.
        var wearer = new SkinWearer { _layer = ForgeScene.ForgeLayer };
        hero.AddComponent(wearer);
        return wearer;
    }
}
