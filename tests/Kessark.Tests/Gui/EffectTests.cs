/*
 * Checks timed interface effects by running the engine for set spans and reading scales, positions
 * and alpha values in between. Each test builds a small object tree, starts one effect and then
 * advances time with Tick or Seconds; nothing moves between those calls. The time points are
 * chosen to fall inside a phase, not on its edge, so the length of a frame does not decide the
 * result. Changing an effect's durations or stagger means recalculating these points.
 */
using System.Numerics;
using Corvane.Common.Modules.UI;
using Kessark.Content.Scenes.Ui;
using Kessark.Host;
using Kessark.Host.Animation;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Support;
using Veltrane.Gui;
using Veltrane.Utils;

namespace Kessark.Tests.Gui;

public sealed class EffectTests
{
    private readonly Engine _engine = TestEngine.Create();

    /// <summary>
    /// Half a second at thirty poses a second is 15 steps, and the starting pose makes 16. The
    /// count must be the same with a time scale of 0, since the effect runs on unscaled time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AGentleClipOfHalfASecondShowsSixteenPosesAtThirtyASecondOfRealTime(float timeScale)
    {
        _engine.Clock.TimeScale = timeScale;
        var holder = new SceneObject("Window");
        var bone = new SceneObject("Bone", holder.Transform);
        holder.AddComponent<ClipPlayer>().AddClip(new ClipBuilder("open", 0.5f).Position("Bone", (0f, 0f, 0f, 0f), (1f, 15f, 0f, 0f)).Build());
        GentleAnimation gentle = holder.AddComponent<GentleAnimation>();
        var poses = new List<float>();
        string? finished = null;
        float finishedAt = -1f;

        gentle.PlayClipByIndex(0, name =>
        {
            finished = name;
            finishedAt = _engine.Clock.UnscaledTime;
        });
        // The starting pose is added by hand, because the loop only records changes from the last
        // one.
        poses.Add(bone.Transform.LocalPosition.X);
        // The limit of two seconds turns a clip that never finishes into a failed assertion
        // instead of an endless loop.
        while (finished is null && _engine.Clock.UnscaledTime < 2f)
        {
            _engine.Tick();
            if (poses[^1] != bone.Transform.LocalPosition.X)
                poses.Add(bone.Transform.LocalPosition.X);
        }

        Assert.Equal("open", finished);
        Assert.Equal(16, poses.Count);
        Assert.Equal(15f, poses[^1], 3);
        Assert.InRange(finishedAt, 0.5f, 0.6f);
    }

    [Fact]
    public void AClipIndexPastTheListFinishesAtOnceWithNoName()
    {
        // The player has no clips at all, so index 3 is out of range. The callback must still
        // come, with null, or a caller waiting for the end would wait for good.
        var holder = new SceneObject("Window");
        holder.AddComponent<ClipPlayer>();
        GentleAnimation gentle = holder.AddComponent<GentleAnimation>();
        var calls = new List<string?>();

        gentle.PlayClipByIndex(3, calls.Add);

        Assert.Equal([null], calls);
        Assert.False(gentle.IsPlaying);
    }

    [Fact]
    public void APopInStaggersThreeElementsAndRaisesTheEndOfEach()
    {
        (GuiPopupTweener tweener, List<Transform> elements) = PopIn(3);
        int ended = 0;
        tweener.EffectEnded += () => ended++;

        // Elements start at 0.3 of their size and finish one after another: one by 0.55 s, two by
        // 0.75 s and all three by 0.95 s.
        tweener.StartOpenTween();
        Assert.All(elements, e => Assert.Equal(0.3f, e.LocalScale.X, 4));
        _engine.Seconds(0.55f);
        Assert.Equal(1, ended);
        _engine.Seconds(0.2f);
        Assert.Equal(2, ended);
        _engine.Seconds(0.2f);

        Assert.Equal(3, ended);
        Assert.All(elements, e => Assert.Equal(Vector3.One, e.LocalScale));
    }

    [Fact]
    public void RestartingAPopInFirstRestoresTheFinalScales()
    {
        (GuiPopupTweener tweener, List<Transform> elements) = PopIn(2);
        tweener.StartOpenTween();
        _engine.Seconds(0.1f);

        // Restarted while the elements are still partly scaled. If those scales were taken as the
        // target, the elements would end too small; they must end at full size.
        tweener.StartOpenTween();
        _engine.Seconds(1.5f);

        Assert.All(elements, e => Assert.Equal(Vector3.One, e.LocalScale));
    }

    [Fact]
    public void AnInactiveElementIsSkippedAndDoesNotDelayTheNext()
    {
        (GuiPopupTweener tweener, List<Transform> elements) = PopIn(2);
        // With the first element skipped, the second takes its slot and ends by 0.55 s, the time a
        // first element needs. The skipped one keeps its scale and raises no end event.
        elements[0].SceneObject.SetActive(false);
        int ended = 0;
        tweener.EffectEnded += () => ended++;

        tweener.StartOpenTween();
        _engine.Seconds(0.55f);

        Assert.Equal(1, ended);
        Assert.Equal(Vector3.One, elements[0].LocalScale);
    }

    [Fact]
    public void ALabelPopsInStaysAndPopsOutThenSwitchesOff()
    {
        RectTransform label = UiFactory.Rect("Label", null, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
        label.SceneObject.SetActive(false);
        label.With<LabelPopupFx>();

        label.SceneObject.SetActive(true);
        // The checks fall at about 0.52, 1.47, 1.92 and 2.12 seconds: grown to full size, still
        // held there, partly shrunk, and finally switched off.
        _engine.Seconds(0.52f);
        Assert.Equal(1f, label.LocalScale.X, 3);
        _engine.Seconds(0.95f);
        Assert.Equal(1f, label.LocalScale.X, 3);
        _engine.Seconds(0.45f);
        Assert.InRange(label.LocalScale.X, 0.01f, 0.9f);
        _engine.Seconds(0.2f);

        Assert.False(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AFinishedParticleEffectRemovesItsObject()
    {
        var holder = new SceneObject("Sparks");
        var particles = holder.AddComponent<Kessark.Host.Effects.ParticleSystem>();
        particles.Looping = false;
        // Emission and particle life last 0.2 s each, so the effect is still running at 0.1 s and
        // long over at 1.1 s.
        particles.Duration = 0.2f;
        particles.StartLifetime = 0.2f;
        holder.AddComponent<DestroyAfterPlay>();

        _engine.Seconds(0.1f);
        Assert.False(holder.IsDestroyed);
        _engine.Seconds(1f);

        Assert.True(holder.IsDestroyed);
    }

    /// <summary>
    /// The radio waits 0.1 s and fades for 0.2 s, so at 0.2 s it is at 0.5. The wave starts when
    /// that ends, at 0.3 s: at 0.45 s it is at 0.15 / 0.2 = 0.75, it stays full from 0.5 to 0.7 s,
    /// and at 0.85 s it is back to 0.25. With a period of 1.2 s it starts again at 1.5 s, which
    /// gives 0.5 at 1.6 s.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f, 0f)]
    [InlineData(0.2f, 0.5f, 0f)]
    [InlineData(0.45f, 1f, 0.75f)]
    [InlineData(0.65f, 1f, 1f)]
    [InlineData(0.85f, 1f, 0.25f)]
    [InlineData(1.05f, 1f, 0f)]
    [InlineData(1.6f, 1f, 0.5f)]
    public void TheConnectingIconFadesItsRadioInThenPulsesItsWave(float seconds, float radio, float wave)
    {
        var holder = new SceneObject("Icon");
        CanvasGroup radioGroup = new SceneObject("Radio", holder.Transform).AddComponent<CanvasGroup>();
        CanvasGroup waveGroup = new SceneObject("Wave", holder.Transform).AddComponent<CanvasGroup>();
        // Kept inactive until the component is added with all its fields, so it cannot start half
        // configured.
        holder.SetActive(false);
        var icon = new Veltrane.Gui.Controllers.Elements.ConnectingIcon
        {
            _radioIcon = radioGroup,
            _waveIcons = [waveGroup],
            _waveDelays = [0f],
            _radioDelay = 0.1f,
            _radioFadeInTime = 0.2f,
            _waveFadeTime = 0.2f,
            _waveStayTime = 0.2f,
            _waveFullPeriod = 1.2f,
        };
        holder.AddComponent(icon);

        icon.Show(true);
        float start = _engine.Clock.Time;
        // The small margin keeps rounding in the summed frame times from adding one frame too
        // many.
        while (_engine.Clock.Time - start < seconds - 1e-4f)
            _engine.Tick();

        Assert.Equal(radio, radioGroup.Alpha, 0.02f);
        Assert.Equal(wave, waveGroup.Alpha, 0.02f);
    }

    [Fact]
    public void ASlideEasesThePanelToItsTargetAndEndsExactlyThere()
    {
        RectTransform panel = UiFactory.Rect("Panel", null, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
        bool finished = false;

        _engine.Routines.Start(Veltrane.Utils.GuiEffect.GuiEffect.AnimateSlide(panel, new Vector2(0f, 300f), 0.5f, () => finished = true));
        _engine.Seconds(0.25f);
        // Half the time has passed, so the panel must be at least half way but not yet there. This
        // allows an ease that slows towards the end and rules out one that starts slowly.
        Assert.InRange(panel.AnchoredPosition.Y, 150f, 299f);
        _engine.Seconds(0.35f);

        Assert.True(finished);
        // Compared without tolerance: the last step has to set the target itself, not a value
        // close to it.
        Assert.Equal(new Vector2(0f, 300f), panel.AnchoredPosition);
    }

    /// <summary>
    /// Builds a window with the given number of elements at full scale. The tweener gets its list
    /// before it is added to the window, and the caller receives that same list, in the order in
    /// which the elements pop in.
    /// </summary>
    private static (GuiPopupTweener, List<Transform>) PopIn(int count)
    {
        RectTransform window = UiFactory.Fill("Window", UiFactory.RootCanvas("Canvas", 0).RectTransform);
        var elements = new List<Transform>();
        for (int i = 0; i < count; i++)
            elements.Add(UiFactory.Rect($"Element {i}", window, UiFactory.Center, default, new Vector2(50f, 50f)));
        var tweener = new GuiPopupTweener { elements = elements };
        window.SceneObject.AddComponent(tweener);
        return (tweener, elements);
    }
}
