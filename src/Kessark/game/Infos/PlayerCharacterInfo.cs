using Corvane.Common.InfoSystems;
using Kessark.Host.Scene;

namespace Veltrane.Kessark.Infos;

/// <summary>The player character.</summary>
public sealed class PlayerCharacterInfo : BaseInfo<PlayerCharacterInfo>
{
    /// <summary>Authored: the camera pose the camera jumps to when it first takes this character as target.</summary>
    internal Transform? _cameraTransform;

    public Transform? CameraTransform => _cameraTransform;
}
