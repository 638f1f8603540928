namespace Kessark.Host.UI;

/// <summary>Receives the enabled graphics of a canvas in drawing order.</summary>
internal interface ICanvasVisitor
{
    /// <param name="maskHidden">The graphic belongs to a mask that does not show it.</param>
    void Visit(Graphic graphic, in WalkState state, bool maskHidden);
}
