/*
 * Tests how GuiEffect grays or desaturates an element on behalf of owners and restores its look
 * when they reset. The constructor puts one GuiEffect component with a known material into the
 * scene and creates an orange image. The static calls under test are then expected to apply that
 * very material or the component's gray colour. xUnit creates the class anew for every test, so no
 * effect or owner carries over from one test to the next.
 */
using System.Numerics;
using Kessark.Content.Scenes.Ui;
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Utils.Desaturate;
using Veltrane.Utils.GuiEffect;
using Kessark.Tests.Support;

namespace Kessark.Tests.Gui;

public sealed class GuiEffectTests
{
    private static readonly Color Initial = Color.FromHex("#FF8A3D");

    /// <summary>
    /// Field initialisers run before the constructor body, so the engine exists by the time the
    /// constructor creates scene objects.
    /// </summary>
    private readonly Engine _engine = TestEngine.Create();
    private readonly Material _desaturate = new("Desaturate", Color.White);
    private readonly Color _gray;
    private readonly object _ownerA = new();
    private readonly object _ownerB = new();
    private readonly Image _image;

    public GuiEffectTests()
    {
        GuiEffect effects = new SceneObject("Effects").AddComponent(new GuiEffect { desaturateMaterial = _desaturate }) as GuiEffect
            ?? throw new InvalidOperationException();
        // The expected gray is read from the component, so the tests still hold if its default
        // colour changes.
        _gray = effects.grayColor;
        _image = UiFactory.Image(UiFactory.Rect("Icon", null, Vector2.Zero, Vector2.Zero, new Vector2(50f, 50f)), Initial);
    }

    [Fact]
    public void TheStrongestEffectShowsAndEachOwnerRemovesOnlyItsOwn()
    {
        GuiEffect.GrayEffect(_image.SceneObject, _ownerA);
        // Both effects are now held by the image, but only the stronger shows: the material is set
        // while the colour is back to its initial value, not gray on top.
        GuiEffect.Desaturate(_image.SceneObject, _ownerB, desaturateTextColor: false);
        Assert.Same(_desaturate, _image.Material);
        Assert.Equal(Initial, _image.Color);

        GuiEffect.Reset(_image.SceneObject, _ownerB);
        Assert.Equal(_gray, _image.Color);
        Assert.Null(_image.Material);

        GuiEffect.Reset(_image.SceneObject, _ownerA);
        Assert.Equal(Initial, _image.Color);
        // The component that keeps the effects is expected to be gone only after the engine has
        // ticked.
        _engine.Tick();
        Assert.Null(_image.GetComponent<GuiEffectState>());
    }

    /// <summary>
    /// Each call makes a new object: Concat builds a new string, and the number and the tuple are
    /// boxed again. Two owners from one factory are therefore equal but not the same reference.
    /// </summary>
    public static TheoryData<Func<object>> EqualOwnersMadeAnew => new()
    {
        () => string.Concat("tab-", 3.ToString()),
        () => 7,
        () => ("lock", 2),
    };

    [Theory]
    [MemberData(nameof(EqualOwnersMadeAnew))]
    public void An_owner_equal_to_the_one_that_added_the_effect_removes_it(Func<object> makeOwner)
    {
        GuiEffect.Desaturate(_image.SceneObject, makeOwner(), desaturateTextColor: false);
        // This owner equals the one already registered, so the gray effect is ignored. If owners
        // were compared by reference it would be stored as a second entry, and the single Reset
        // below could not bring the initial look back.
        GuiEffect.GrayEffect(_image.SceneObject, makeOwner());
        Assert.Same(_desaturate, _image.Material);

        GuiEffect.Reset(_image.SceneObject, makeOwner());

        Assert.Equal(Initial, _image.Color);
        Assert.Null(_image.Material);
        _engine.Tick();
        Assert.Null(_image.GetComponent<GuiEffectState>());
    }

    [Fact]
    public void AWeakerEffectAddedLaterWaitsBehindTheStrongerOne()
    {
        GuiEffect.Desaturate(_image.SceneObject, _ownerA, desaturateTextColor: false);
        // The order is the reverse of the first test, which shows that strength decides and not
        // which effect came last. The gray effect is kept and appears once the stronger one is
        // reset.
        GuiEffect.GrayEffect(_image.SceneObject, _ownerB);
        Assert.Same(_desaturate, _image.Material);

        GuiEffect.Reset(_image.SceneObject, _ownerA);

        Assert.Equal(_gray, _image.Color);
    }

    [Fact]
    public void ASecondEffectOfTheSameOwnerIsIgnoredUntilItResets()
    {
        GuiEffect.GrayEffect(_image.SceneObject, _ownerA);
        // Desaturation is the stronger effect, yet it is dropped here because this owner already
        // has one. An owner that wants to change its effect has to reset first.
        GuiEffect.Desaturate(_image.SceneObject, _ownerA, desaturateTextColor: false);
        Assert.Null(_image.Material);

        GuiEffect.Reset(_image.SceneObject, _ownerA);
        GuiEffect.Desaturate(_image.SceneObject, _ownerA, desaturateTextColor: false);
        Assert.Same(_desaturate, _image.Material);
    }

    [Fact]
    public void ADesaturatedTextIsDarkenedToAQuarterAndKeepsItsMaterial()
    {
        Text label = UiFactory.Text(UiFactory.Fill("Label", _image.RectTransform), "Hi", 30f, new Color(0.8f, 0.4f, 1f, 0.5f));

        GuiEffect.Desaturate(_image.SceneObject, _ownerA, desaturateTextColor: true);

        // Red, green and blue are divided by four, 0.8 to 0.2, 0.4 to 0.1 and 1 to 0.25, while the
        // alpha of 0.5 stays.
        Assert.Equal(new Color(0.2f, 0.1f, 0.25f, 0.5f), label.Color);
        Assert.Null(label.Material);
    }

    [Fact]
    public void ResettingAnElementWithoutEffectsDoesNotVisitItsChildren()
    {
        RectTransform child = UiFactory.Rect("Child", _image.RectTransform, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
        Image childImage = UiFactory.Image(child, Initial);
        GuiEffect.GrayEffect(child.SceneObject, _ownerA);

        // The same owner holds an effect on the child, but the image itself has none, so the reset
        // ends there and the child stays gray.
        GuiEffect.Reset(_image.SceneObject, _ownerA);

        Assert.Equal(_gray, childImage.Color);
    }

    [Fact]
    public void ASkippedSubtreeKeepsItsLookWhenItsParentIsDesaturated()
    {
        RectTransform child = UiFactory.Rect("Child", _image.RectTransform, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
        Image childImage = UiFactory.Image(child, Initial);
        // Without this marker the effect would reach the child, as it reaches the label in the
        // text test.
        child.With<SkipDesaturate>();

        GuiEffect.Desaturate(_image.SceneObject, _ownerA, desaturateTextColor: false);

        Assert.Same(_desaturate, _image.Material);
        Assert.Null(childImage.Material);
    }
}
