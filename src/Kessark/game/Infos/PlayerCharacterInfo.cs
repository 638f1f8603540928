using Corvane.Common.InfoSystems;

namespace Veltrane.Kessark.Infos;

/// <summary>The player character.</summary>
public sealed class PlayerCharacterInfo : BaseInfo<PlayerCharacterInfo>
{
}
