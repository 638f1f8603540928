/*
 * Exercises the GUI pools: how instances are built from a template, reset, handed out and taken
 * back, and how foreign objects are treated. The test runner makes a new instance of the class per
 * test, so the constructor gives each one a fresh engine, a new template and a build count of
 * zero. Tests get a pool from GuiPoolRegistry with the template as the key, or let the registry
 * pick the pool itself, and then inspect the objects. The nested Poolable component logs the
 * notifications it receives.
 */
using System.Numerics;
using Kessark.Content.Scenes.Ui;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Utilities;
using Veltrane.Gui.GuiPool;
using Kessark.Tests.Support;

namespace Kessark.Tests.Gui;

public sealed class GuiPoolTests
{
    private readonly Template _item;
    private int _built;

    public GuiPoolTests()
    {
        TestEngine.Create();
        _item = new Template("Item", () =>
        {
            // Counts real builds, which lets a test tell a reused instance from a newly made one.
            _built++;
            RectTransform rect = UiFactory.Rect("Item", null, Vector2.Zero, new Vector2(5f, 7f), new Vector2(40f, 20f));
            rect.With<Poolable>();
            return rect.SceneObject;
        });
    }

    [Fact]
    public void SpawningFromAnEmptyPoolMakesOneAndAReturnedInstanceComesBackReset()
    {
        Pool pool = GuiPoolRegistry.GetPool(_item);
        SceneObject first = pool.Spawn();
        Assert.Equal(1, _built);
        Assert.True(first.ActiveSelf);
        // Position, rotation and scale are all moved off their defaults, so the checks after the
        // second spawn can't pass unless the pool resets them.
        first.Transform.LocalPosition = new Vector3(3f, 4f, 0f);
        first.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        first.Transform.LocalScale = new Vector3(2f);

        pool.Unspawn(first);
        SceneObject second = pool.Spawn();

        Assert.Same(first, second);
        Assert.Equal(1, _built);
        Assert.Equal(Vector3.Zero, second.Transform.LocalPosition);
        Assert.Equal(Vector3.One, second.Transform.LocalScale);
        Assert.Equal(0f, second.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void SpawningInAParentCanKeepTheAuthoredOffsets()
    {
        RectTransform parent = UiFactory.Rect("List", null, Vector2.Zero, Vector2.Zero, new Vector2(300f, 300f));
        Pool pool = GuiPoolRegistry.GetPool(_item);

        Poolable item = pool.SpawnInParent<Poolable>(parent, saveOffests: true)!;

        var rect = (RectTransform)item.Transform;
        Assert.Same(parent, rect.Parent);
        Assert.Equal(new Vector2(5f, 7f), rect.OffsetMin);
        // The far offset is the near one plus the authored size: 5 + 40 = 45 and 7 + 20 = 27.
        Assert.Equal(new Vector2(45f, 27f), rect.OffsetMax);
    }

    [Fact]
    public void AnObjectFromAnotherPoolIsReportedAndLeftAlone()
    {
        using var log = new LogCapture(openGate: true);
        var other = new Template("Other", () => new SceneObject("Other"));
        SceneObject stranger = GuiPoolRegistry.GetPool(other).Spawn();

        GuiPoolRegistry.GetPool(_item).Unspawn(stranger);

        // Still being active shows that the refusal comes before any change to the object; the
        // pool logs a message instead of throwing.
        Assert.True(stranger.ActiveSelf);
        Assert.Contains("Trying to unspawn object from another pool", log.Messages);
    }

    [Fact]
    public void TheRegistryReturnsPooledObjectsAndDestroysOthers()
    {
        SceneObject pooled = GuiPoolRegistry.Spawn(_item);
        var loose = new SceneObject("Loose");

        GuiPoolRegistry.Unspawn(pooled);
        GuiPoolRegistry.Unspawn(loose);
        // A frame passes before the checks, so a destruction put off to the end of the frame has
        // happened by then.
        Kessark.Host.Engine.Current.Tick();

        Assert.False(pooled.ActiveSelf);
        Assert.False(pooled.IsDestroyed);
        Assert.True(loose.IsDestroyed);
    }

    [Fact]
    public void PoolablesHearAboutSpawnsIncludingInactiveChildren()
    {
        SceneObject root = _item.Instantiate();
        var child = new SceneObject("Child", root.Transform);
        // An inactive child is missed by a search that covers active objects alone, so this proves
        // the notifier looks further.
        child.SetActive(false);
        Poolable inner = child.AddComponent<Poolable>();

        PoolableUtils.NotifySpawn(root);
        PoolableUtils.NotifyUnspawn(root);

        Assert.Equal(["spawn", "unspawn"], inner.Calls);
        Assert.Equal(["spawn", "unspawn"], root.GetComponent<Poolable>()!.Calls);
    }

    private sealed class Poolable : Component, IPoolable
    {
        public List<string> Calls { get; } = [];

        public void OnSpawn() => Calls.Add("spawn");

        public void OnUnspawn() => Calls.Add("unspawn");
    }
}
