/*
 * Checks how the scheme manager paints a level, the interface and the camera background, using
 * three small schemes that differ by index. Publishing UpdateMaterials with a level selects the
 * scheme and remembers that level's active renderers; stepping to another scheme repaints the same
 * ones. Interface elements are instead looked up when the manager starts, so the constructor has
 * the rig add them to the window pool before that. Tests compare material instances and colours
 * against the scheme expected to be applied.
 */
using Kessark.Host.Numerics;
using Kessark.Host.Pooling;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.HyperCasualTemplate.Infos;
using Veltrane.Kessark.Configs;

namespace Kessark.Tests.View;

public sealed class ColorSchemeTests : IDisposable
{
    /// <summary>
    /// Backgrounds and accents are both indexed by scheme, with no colour repeated, so a colour
    /// identifies the scheme it came from.
    /// </summary>
    private static readonly Color[] Backgrounds = [Color.FromHex("#102030"), Color.FromHex("#405060"), Color.FromHex("#708090")];
    private static readonly Color[] Accents = [Color.FromHex("#FF0000"), Color.FromHex("#00FF00"), Color.FromHex("#0000FF")];

    private readonly ColorSchemeConfig[] _schemes = [Scheme(0), Scheme(1), Scheme(2)];
    /// <summary>
    /// Marks a renderer no scheme has touched; tests compare by reference.
    /// </summary>
    private readonly Material _unpainted = new("Unpainted", Color.Gray);
    private readonly ViewRig _rig;
    /// <summary>
    /// The three elements are filled in by AddPooledElements while the rig is being built, hence
    /// nullable here and non-null in the tests.
    /// </summary>
    private ColorSchemeUI? _imageElement;
    private ColorSchemeUI? _textElement;
    private ColorSchemeUI? _unknownElement;

    /// <summary>
    /// Built in the constructor because the callback is an instance method, which a field
    /// initialiser cannot refer to.
    /// </summary>
    public ColorSchemeTests() => _rig = new ViewRig(new CoreConfig { schemesConfig = _schemes, levels = ViewRig.Levels }, AddPooledElements);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// An index outside 0 to 2 falls back to the first scheme and does not wrap: 5 gives 0, where a
    /// remainder by 3 would give 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 0)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void A_loaded_level_paints_its_renderers_the_interface_and_the_background_in_the_scheme_it_selects(int levelIndex, int applied)
    {
        (LevelInfo level, MeshRenderer floor, MeshRenderer wall) = Level(levelIndex);

        _rig.Schemes.UpdateMaterials.Publish(level);

        Assert.Same(_schemes[applied], _rig.Schemes.CurrentSchemeConfig.Value);
        Assert.Same(_schemes[applied].GetMaterialsByID("Floor"), floor.Materials);
        // The wall was given a single material when it was built, so two show that the whole array
        // is replaced.
        Assert.Equal(2, wall.Materials.Length);
        Assert.Same(_schemes[applied].GetMaterialsByID("Wall"), wall.Materials);
        Assert.Equal(Backgrounds[applied], Camera.Main!.BackgroundColor);
        // This element sits in a switched-off window, so inactive interface elements are painted
        // too.
        Assert.Equal(Accents[applied], _imageElement!.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// Steps wrap, unlike the index of a loaded level. Three steps back from 1 go 0, 2, 1.
    /// </summary>
    [Theory]
    [InlineData(2, "next", 0)]
    [InlineData(2, "next prev", 2)]
    [InlineData(0, "prev", 2)]
    [InlineData(1, "next", 2)]
    [InlineData(1, "prev prev prev", 1)]
    public void Stepping_wraps_round_at_both_ends_and_repaints_the_level_found_at_its_load(int levelIndex, string steps, int applied)
    {
        (LevelInfo level, MeshRenderer floor, _) = Level(levelIndex);
        // Must come before the steps: it sets the scheme they start from and gathers the renderers
        // they repaint.
        _rig.Schemes.UpdateMaterials.Publish(level);

        foreach (string step in steps.Split(' '))
            (step == "next" ? _rig.Schemes.NextScheme : _rig.Schemes.PreviousScheme).Publish();

        Assert.Same(_schemes[applied], _rig.Schemes.CurrentSchemeConfig.Value);
        Assert.Same(_schemes[applied].GetMaterialsByID("Floor"), floor.Materials);
        Assert.Equal(Backgrounds[applied], Camera.Main!.BackgroundColor);
    }

    [Fact]
    public void An_id_the_scheme_lacks_keeps_a_renderers_materials_and_turns_an_element_white()
    {
        (LevelInfo level, _, _) = Level(1);
        // Both parts are added before the publish, so they are found; it is the id that fails to
        // match.
        MeshRenderer unknown = Part(level.Transform, "Unknown");
        // Differs from a listed id only in case, which shows that the lookup is case-sensitive.
        MeshRenderer wrongCase = Part(level.Transform, "floor");

        _rig.Schemes.UpdateMaterials.Publish(level);

        // A missing id leaves a renderer as it was, while an interface element falls back to white
        // instead of keeping its black.
        Assert.Same(_unpainted, unknown.Material);
        Assert.Same(_unpainted, wrongCase.Material);
        Assert.Equal(Color.White, _unknownElement!.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void An_element_colours_its_image_or_its_text_as_it_is_marked()
    {
        _rig.Schemes.UpdateMaterials.Publish(Level(1).Level);

        // Both elements carry an image and a text, so the part that is not marked must still be
        // black.
        Assert.Equal(Accents[1], _imageElement!.GetComponent<Image>()!.Color);
        Assert.Equal(Color.Black, _imageElement.GetComponent<Text>()!.Color);
        Assert.Equal(Accents[1], _textElement!.GetComponent<Text>()!.Color);
        Assert.Equal(Color.Black, _textElement.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Parts_switched_off_at_the_load_and_elements_made_after_the_manager_started_are_left_alone()
    {
        (LevelInfo level, _, _) = Level(0);
        MeshRenderer laterWave = Part(level.Transform, "Floor");
        // Off while the level is published, so this renderer is not gathered even though its id is
        // listed.
        laterWave.SceneObject.SetActive(false);
        // The manager has started by now, so this element is missing from its list although it
        // lies in the right pool.
        ColorSchemeUI late = Element(SpawnPools.Current[GuiFactory.PoolName].Transform, "Accent", isText: false);

        _rig.Schemes.UpdateMaterials.Publish(level);
        laterWave.SceneObject.SetActive(true);
        // Steps with the part switched on, to show that stepping repaints the gathered renderers
        // and does not search the level again.
        _rig.Schemes.NextScheme.Publish();

        Assert.Same(_unpainted, laterWave.Material);
        Assert.Equal(Color.Black, late.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_buffer_material_is_the_first_of_the_current_schemes_set_and_an_unknown_id_keeps_the_last()
    {
        _rig.Schemes.UpdateMaterials.Publish(Level(2).Level);

        _rig.Schemes.SetBufferMaterial.Publish("Wall");
        // The wall has two materials; the buffer takes the one at index 0.
        Assert.Same(_schemes[2].GetMaterialsByID("Wall")![0], _rig.Schemes.BufferMaterial.Value);
        // Two ways to find nothing: Missing is not listed at all, and Empty is listed with no
        // materials. Both leave the buffer at the wall material.
        _rig.Schemes.SetBufferMaterial.Publish("Missing");
        _rig.Schemes.SetBufferMaterial.Publish("Empty");
        Assert.Same(_schemes[2].GetMaterialsByID("Wall")![0], _rig.Schemes.BufferMaterial.Value);
    }

    /// <summary>A level with a floor (one slot) and a wall (two slots), unpainted.</summary>
    private (LevelInfo Level, MeshRenderer Floor, MeshRenderer Wall) Level(int schemeIndex)
    {
        var root = new SceneObject("Level");
        // Kept off until the scheme index is set and both parts exist, so the level becomes active
        // complete.
        root.SetActive(false);
        LevelInfo level = root.AddComponent<LevelInfo>();
        level.ColorSchemeIndex = schemeIndex;
        MeshRenderer floor = Part(root.Transform, "Floor");
        MeshRenderer wall = Part(root.Transform, "Wall");
        root.SetActive(true);
        return (level, floor, wall);
    }

    /// <summary>
    /// Makes a renderer carrying the unpainted material, with the scheme id that decides its
    /// colours; the id also names the object.
    /// </summary>
    private MeshRenderer Part(Transform parent, string id)
    {
        var part = new SceneObject(id, parent);
        MeshRenderer renderer = part.AddComponent<MeshRenderer>().Set(MeshShapes.Cube(), _unpainted);
        part.AddComponent(new ColorScheme { ID = id });
        return renderer;
    }

    /// <summary>Elements under the window pool before the manager looks for them, one of them in a switched-off window.</summary>
    private void AddPooledElements()
    {
        // The pool is found by name through the current spawn pools, so this can only run once the
        // rig has created them.
        Transform pool = SpawnPools.Current[GuiFactory.PoolName].Transform;
        var closedWindow = new SceneObject("ClosedWindow", pool);
        closedWindow.SetActive(false);
        _imageElement = Element(closedWindow.Transform, "Accent", isText: false);
        _textElement = Element(pool, "Accent", isText: true);
        // No scheme lists this id, which makes it the element for the white fallback.
        _unknownElement = Element(pool, "Unlisted", isText: false);
    }

    /// <summary>An element with both an image and a text, black until a scheme tints one of them.</summary>
    private static ColorSchemeUI Element(Transform parent, string id, bool isText)
    {
        var holder = new SceneObject(id, parent, new RectTransform());
        holder.AddComponent<Image>().Color = Color.Black;
        holder.AddComponent<Text>().Color = Color.Black;
        // Id and kind are set before the component is added, so they are in place however early it
        // reads them.
        var element = new ColorSchemeUI { _id = id, _isText = isText };
        holder.AddComponent(element);
        return element;
    }

    /// <summary>
    /// Builds one scheme from the colour tables. Floor has one material, Wall two and Empty none;
    /// Accent is the only interface id. The tests for missing ids rely on Unknown, Missing and
    /// Unlisted staying absent here.
    /// </summary>
    private static ColorSchemeConfig Scheme(int index) => new()
    {
        CameraBackground = Backgrounds[index],
        UIColorConfig = new UIColorConfig { UIColors = [new UIColorParams { ID = "Accent", Color = Accents[index] }] },
        SchemeObjects =
        [
            new ColorSchemeParams { ID = "Floor", objectMaterials = [new Material($"Floor {index}", Accents[index])] },
            new ColorSchemeParams { ID = "Wall", objectMaterials = [new Material($"Wall {index}", Accents[index]), new Material($"WallTop {index}", Color.White)] },
            new ColorSchemeParams { ID = "Empty", objectMaterials = [] },
        ],
    };
}
