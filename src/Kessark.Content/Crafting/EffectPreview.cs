using Kessark.Host.Scene;

namespace Kessark.Content.Crafting;

/// <summary>An effect option shown on the blade the player has just chosen: one child per blade, the chosen one on.</summary>
internal sealed class EffectPreview : Component
{
    internal ForgeStage? _forge;
    internal SceneObject[] _perBlade = [];

    protected override void OnEnabled()
    {
        int chosen = _forge?.ChosenBlade ?? 0;
        for (int i = 0; i < _perBlade.Length; i++)
            _perBlade[i].SetActive(i == chosen);
    }
}
