using System.Numerics;
using Kessark.Host.UI;

namespace Veltrane.Gui.Carousel;

/// <summary>A vertical carousel scroller for a chat: the content stands on the view's bottom edge and grows upwards.</summary>
public class CarouselChatScroller : CarouselVerticalScroller
{
    protected override void PlaceContent(RectTransform content)
    {
        if (_looped || _maintainTransform)
            base.PlaceContent(content);
        else
            PlaceAt(content, new Vector2(0.5f, 0f));
    }
}
