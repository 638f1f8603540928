/*
 * Checks that a ClipPlayer poses its object only on request. The constructor adds the open clip
 * and then the close clip, which fixes their indices as 0 and 1. Tests fetch a state, set its time
 * and enabled flag, call Sample and read the object's scale.
 */
using Kessark.Host.Animation;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Animation;

public class ClipPlayerTests
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly ClipPlayer _player;
    /// <summary>
    /// Field initializers run in textual order, so the engine exists before this object is created.
    /// </summary>
    private readonly SceneObject _object = new("Popup");

    public ClipPlayerTests()
    {
        _player = _object.AddComponent<ClipPlayer>();
        _player.AddClip(WindowClips.Open);
        _player.AddClip(WindowClips.Close);
    }

    [Theory]
    [InlineData(0, 0f, 0.85f)]
    [InlineData(0, 1f, 1f)]
    [InlineData(1, 1f, 0.9f)]
    public void Sampling_an_enabled_state_poses_the_object_at_its_time(int index, float time, float expectedScale)
    {
        ClipState state = _player.GetState(index)!;
        state.NormalizedTime = time;
        state.Enabled = true;
        _player.Sample();
        Assert.Equal(expectedScale, _object.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_player_does_not_move_by_itself_and_disabled_states_pose_nothing()
    {
        ClipState open = _player.GetState("open")!;
        open.NormalizedTime = 0f;
        open.Enabled = true;
        _player.Sample();
        open.Enabled = false;
        // Open grows from 0.85 to 1, so a player that advanced by itself would have changed the
        // scale by now. Sampling with the state disabled must leave the earlier pose in place.
        _engine.Seconds(1f);
        _player.Sample();
        Assert.Equal(0.85f, _object.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Clips_are_listed_in_order_and_missing_ones_give_nothing()
    {
        Assert.Equal(2, _player.ClipCount);
        Assert.Equal("close", _player.GetState(1)!.Name);
        Assert.Equal(0.3f, _player.GetState("open")!.Length);
        Assert.Null(_player.GetState(2));
        Assert.Null(_player.GetState("spin"));
    }
}
