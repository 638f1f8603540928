namespace Corvane.Common.Extensions;

/// <summary>An item with a relative chance of being chosen by <see cref="WeightExtension.GetRandomWeight{T}(IEnumerable{T})"/>.</summary>
public interface IWeighted
{
    int Weight { get; }
}
