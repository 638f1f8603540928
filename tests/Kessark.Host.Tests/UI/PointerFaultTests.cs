using System.Numerics;
using Kessark.Host.Input;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Animation;
using Kessark.Host.Tests.Support;
using Kessark.Host.UI;

namespace Kessark.Host.Tests.UI;

public class PointerFaultTests
{
    private static readonly Vector2 OnButton = new(150, 150);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_handler_that_throws_is_clicked_once_and_the_next_press_works(bool touch)
    {
        using var log = new LogCapture();
        var backend = new HeadlessBackend();
        Engine engine = TestEngine.Create(backend);
        var pointer = new PointerScript(engine, backend);
        Canvas canvas = UiBuilder.Canvas();
        ThrowingClick button = UiBuilder.Image("Button", canvas.Transform, new Vector2(100, 100), new Vector2(100, 100)).SceneObject.AddComponent<ThrowingClick>();
        engine.Frames(1);

        for (int i = 0; i < 2; i++)
        {
            if (touch)
            {
                pointer.Touches(new Touch(0, OnButton, Vector2.Zero, TouchPhase.Began));
                pointer.Touches(new Touch(0, OnButton, Vector2.Zero, TouchPhase.Ended));
            }
            else
                pointer.Click(OnButton);
            engine.Frames(3);
        }

        Assert.Equal(2, button.Downs);
        Assert.Equal(2, button.Clicks);
    }

    private sealed class ThrowingClick : Component, IPointerDownHandler, IPointerClickHandler
    {
        public int Downs;
        public int Clicks;

        public void OnPointerDown(PointerEventData eventData) => Downs++;

        public void OnPointerClick(PointerEventData eventData)
        {
            Clicks++;
            throw new InvalidOperationException("click failed");
        }
    }
}
