/*
 * Lists sword elements; default(Element) is Fire, so None needs explicit assignment.
 */
namespace Veltrane.Kessark.Infos;

/// <summary>The sword's element.</summary>
public enum Element
{
    Fire = 0,
    Frost = 1,
    Stone = 2,
    Poison = 3,
    Electric = 4,
    None = 5,
}
