using System.Numerics;
using Kessark.Host;
using Kessark.Host.UI;

namespace Corvane.Common.Misc;

public static partial class Utils
{
    /// <summary>The virtual interface size and conversions into it.</summary>
    public static class UI
    {
        private const float WideAspect = 1.5f;
        private const float WideShortSide = 750f;
        private const float NarrowLongSide = 1334f;

        /// <summary>
        /// The interface size of the screen: a short side of 750 on screens of aspect 1.5 or more,
        /// else a long side of 1334, the other side following the aspect; (width, height).
        /// </summary>
        public static Vector2 UIScreenSize => VirtualSize(ScreenArea.Width, ScreenArea.Height);

        /// <summary>A screen position in pixels scaled to <see cref="UIScreenSize"/>.</summary>
        public static Vector2 InputToVirtualCoords(Vector2 input) => InputToVirtualCoords(input.X, input.Y);

        public static Vector2 InputToVirtualCoords(float x, float y)
        {
            Vector2 size = UIScreenSize;
            return new Vector2(x * size.X / ScreenArea.Width, y * size.Y / ScreenArea.Height);
        }

        /// <summary>
        /// The anchored position that puts <paramref name="to"/> where <paramref name="from"/> is on
        /// the screen (interface canvases drawn over the screen, no camera).
        /// </summary>
        public static Vector2 SwitchToUIRect(RectTransform from, RectTransform to)
        {
            Vector3 world = from.Position;
            Vector2 screenPoint = new Vector2(world.X, world.Y) + PivotOffset(from);
            to.ScreenToLocal(screenPoint, out Vector2 localPoint);
            return to.AnchoredPosition + localPoint - PivotOffset(to);
        }

        /// <summary>width × pivot.x + x and height × pivot.y + y of the own rectangle: zero unless the rectangle is off its pivot.</summary>
        private static Vector2 PivotOffset(RectTransform rect)
        {
            Rect local = rect.Rect;
            return new Vector2(local.Width * rect.Pivot.X + local.X, local.Height * rect.Pivot.Y + local.Y);
        }

        private static Vector2 VirtualSize(int width, int height)
        {
            bool portrait = width < height;
            float longSide = System.Math.Max(width, height);
            float shortSide = System.Math.Min(width, height);
            float aspect = longSide / shortSide;
            if (aspect >= WideAspect)
            {
                shortSide = WideShortSide;
                longSide = WideShortSide * aspect;
            }
            else
            {
                longSide = NarrowLongSide;
                shortSide = NarrowLongSide / aspect;
            }
            float roundedLong = MathF.Round(longSide, MidpointRounding.AwayFromZero);
            float roundedShort = MathF.Round(shortSide, MidpointRounding.AwayFromZero);
            return portrait ? new Vector2(roundedShort, roundedLong) : new Vector2(roundedLong, roundedShort);
        }
    }
}
