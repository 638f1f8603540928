using Veltrane.Configuration;

namespace Corvane.Common.Modules.Vibrations;

/// <summary>The vibrations the game may ask for; an id is playable only when it is listed here.</summary>
public sealed class VibrationsConfig : ConfigAsset
{
    public VibrationInfo[] Vibrations { get; init; } = [];

    public bool Has(int id)
    {
        for (int i = 0; i < Vibrations.Length; i++)
        {
            if (Vibrations[i].id == id)
                return true;
        }
        return false;
    }
}
