using System.Numerics;
using Corvane.Common.InfoSystems.SystemImplementation;
using Veltrane.Kessark.Infos;

namespace Kessark.Content.Autoplay;

/// <summary>What the player sees of the enemies on the field: the nearest one and how many are close.</summary>
internal sealed class EnemyScan
{
    public AttackPlayerAIInfo? Nearest { get; private set; }

    /// <summary>Enemies within the crowd radius of the last scan.</summary>
    public int Crowd { get; private set; }

    /// <summary>Looks at every active enemy from <paramref name="from"/>; false when there is none.</summary>
    public bool Run(Vector3 from, float crowdRadius)
    {
        Nearest = null;
        float nearest = float.MaxValue;
        Crowd = 0;
        if (Infos.Instance is not { } infos)
            return false;
        foreach (AttackPlayerAIInfo enemy in infos.GetInfosOfType<AttackPlayerAIInfo>())
        {
            if (!enemy.SceneObject.ActiveInHierarchy)
                continue;
            Vector3 offset = enemy.Transform.Position - from;
            float flat = new Vector2(offset.X, offset.Z).Length();
            if (flat <= crowdRadius)
                Crowd++;
            if (flat < nearest)
            {
                nearest = flat;
                Nearest = enemy;
            }
        }
        return Nearest is not null;
    }
}
