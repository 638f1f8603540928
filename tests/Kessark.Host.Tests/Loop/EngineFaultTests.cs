/*
 * Checks that an exception from one module or component is logged and does not stop the rest of
 * the frame. Two throwing classes run beside a counting component, and the logged messages are
 * collected through the static HostLog event.
 */
using Kessark.Host.Platform;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Loop;

public class EngineFaultTests
{
    [Fact]
    public void A_throwing_component_or_module_is_logged_and_the_frame_goes_on()
    {
        Engine engine = TestEngine.Create();
        var errors = new List<string>();
        void Record(string message, string stack, LogKind kind) => errors.Add(message);
        HostLog.MessageReceived += Record;
        bool output = HostLog.OutputEnabled;
        // Silences the expected errors. The switch and the event are static, so the finally block
        // must restore both, or they would leak into other tests.
        HostLog.OutputEnabled = false;
        try
        {
            engine.AddModule(new ThrowingModule());
            new SceneObject("faulty").AddComponent<ThrowingComponent>();
            var survivor = new SceneObject("survivor").AddComponent<FrameCounter>();

            engine.Frames(3);

            Assert.Equal(3, survivor.Frames);
            Assert.Contains(errors, e => e.Contains("module failed"));
            Assert.Contains(errors, e => e.Contains("component failed"));
        }
        finally
        {
            HostLog.MessageReceived -= Record;
            HostLog.OutputEnabled = output;
        }
    }

    private sealed class ThrowingModule : EngineModule
    {
        protected internal override void OnAnimate() => throw new InvalidOperationException("module failed");
    }

    private sealed class ThrowingComponent : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("component failed");
    }

    private sealed class FrameCounter : Component
    {
        public int Frames { get; private set; }

        /// <summary>
        /// Counts in the late step, so three counts in three frames show that each frame got past
        /// the earlier failures.
        /// </summary>
        protected override void OnLateFrame() => Frames++;
    }
}
