using Kessark.Host.Rendering;
using Kessark.Host.Scene;

/// <summary>
/// A preview holder of the crafting screen: the texture its camera draws into and the models it can show.
/// The camera only draws while one of the models is shown.
/// </summary>
public sealed class ButtonPreview : Component
{
    public RenderTexture? Texture;

    public Transform[] Previews = [];

    /// <summary>Authored: the camera that draws the models into <see cref="Texture"/>.</summary>
    internal Camera? _camera;

    /// <summary>Hides every model.</summary>
    public void HideAll()
    {
        for (int i = 0; i < Previews.Length; i++)
            Previews[i].SceneObject.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        if (_camera is not null)
            _camera.Enabled = AnyShown();
    }

    private bool AnyShown()
    {
        for (int i = 0; i < Previews.Length; i++)
        {
            if (Previews[i].SceneObject.ActiveSelf)
                return true;
        }
        return false;
    }
}
