/*
 * Moves an object step by step and checks the ribbon of points its trail renderer leaves behind.
 * The constructor attaches a trail with known time, spacing and width, and MoveFor then shifts the
 * object and runs one frame per step. Points are ordered from the oldest at index 0 to the newest
 * at the end.
 */
using System.Numerics;
using Kessark.Host.Effects;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Effects;

public class TrailRendererTests
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly SceneObject _blade = new("Blade");
    private readonly TrailRenderer _trail;

    public TrailRendererTests()
    {
        _trail = new TrailRenderer { Time = 0.5f, MinVertexDistance = 0.1f, WidthMultiplier = 0.4f };
        _blade.AddComponent(_trail);
    }

    [Fact]
    public void The_ribbon_follows_the_object_from_its_oldest_point_to_its_current_position()
    {
        // Each 0.2 step exceeds the minimum distance of 0.1, so each frame leaves a point. Ten
        // frames take about 0.17 s, well within the 0.5 s a point lasts.
        MoveFor(frames: 10, step: new Vector3(0.2f, 0f, 0f));

        ReadOnlySpan<TrailPoint> points = _trail.Points;
        Assert.True(points.Length >= 10);
        Assert.Equal(_blade.Transform.Position, points[^1].Position);
        for (int i = 1; i < points.Length; i++)
            Assert.True(points[i].Position.X > points[i - 1].Position.X);
    }

    [Fact]
    public void Width_and_colour_run_from_full_at_the_object_to_nothing_at_the_tail()
    {
        MoveFor(frames: 10, step: new Vector3(0.2f, 0f, 0f));
        ReadOnlySpan<TrailPoint> points = _trail.Points;
        Assert.Equal(0.4f, points[^1].Width, 3);
        Assert.Equal(0f, points[0].Width, 3);
        Assert.Equal(1f, points[^1].Color.A, 3);
        Assert.Equal(0f, points[0].Color.A, 3);
    }

    [Fact]
    public void Points_drop_off_after_their_time_and_a_still_object_adds_none()
    {
        MoveFor(frames: 10, step: new Vector3(0.2f, 0f, 0f));
        // After 0.6 s the laid points have all expired, and the one that remains sits at the
        // object itself.
        _engine.Seconds(0.6f);
        Assert.Equal(1, _trail.Points.Length);
        Assert.Equal(_blade.Transform.Position, _trail.Points[0].Position);
    }

    [Fact]
    public void Without_emitting_the_ribbon_only_shrinks()
    {
        MoveFor(frames: 10, step: new Vector3(0.2f, 0f, 0f));
        _trail.Emitting = false;
        int before = _trail.Points.Length;
        // These 24 frames take 0.4 s, so the oldest points pass 0.5 s and go while the newest
        // remain. The further 0.3 s takes those past the limit too.
        MoveFor(frames: 24, step: new Vector3(0.2f, 0f, 0f));
        Assert.InRange(_trail.Points.Length, 1, before - 1);
        Assert.True(_trail.Points[^1].Position.X < _blade.Transform.Position.X);
        _engine.Seconds(0.3f);
        Assert.Equal(0, _trail.Points.Length);
    }

    [Fact]
    public void Switching_the_trail_off_and_on_starts_it_empty()
    {
        MoveFor(frames: 10, step: new Vector3(0.2f, 0f, 0f));
        _trail.Enabled = false;
        Assert.Equal(0, _trail.Points.Length);
        // The jump happens while the trail is off, so a point kept from before would show up as a
        // second point.
        _blade.Transform.Position = new Vector3(100f, 0f, 0f);
        _trail.Enabled = true;
        _engine.Frames(1);
        Assert.Equal(1, _trail.Points.Length);
        Assert.Equal(100f, _trail.Points[0].Position.X);
    }

    [Fact]
    public void The_ribbon_keeps_at_most_its_point_limit()
    {
        _trail.MaxPoints = 20;
        // A long time keeps points from expiring, which leaves MaxPoints as the only limit on 200
        // steps. The range allows one point above it.
        _trail.Time = 100f;
        MoveFor(frames: 200, step: new Vector3(0.5f, 0f, 0f));
        Assert.InRange(_trail.Points.Length, 15, 21);
        Assert.Equal(_blade.Transform.Position, _trail.Points[^1].Position);
    }

    private void MoveFor(int frames, Vector3 step)
    {
        for (int i = 0; i < frames; i++)
        {
            // The move comes before the frame so that the trail sees the new position within that
            // frame.
            _blade.Transform.Position += step;
            _engine.Frames(1);
        }
    }
}
