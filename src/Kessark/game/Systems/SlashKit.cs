using System.Numerics;
using Kessark.Host;
using Kessark.Host.Input;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;

/// <summary>
/// The white slash trail that follows the finger: a ribbon rebuilt every frame from the pointer
/// positions of the last <see cref="maxAge"/> seconds, thinning and fading with age. It lies in the
/// view of the camera on its parent object at depth 10, where the view spans −aspect … aspect across
/// and −1 … 1 up (that camera's field of view is <see cref="ViewFieldOfView"/>).
/// </summary>
public sealed class SlashKit : Component
{
    /// <summary>Depth of the ribbon in front of its camera.</summary>
    public const float RibbonDepth = 10f;

    /// <summary>Vertical field of view, in degrees, at which the view is 2 units high at <see cref="RibbonDepth"/>.</summary>
    public static readonly float ViewFieldOfView = 2f * MathF.Atan(1f / RibbonDepth) * MathX.Rad2Deg;

    /// <summary>Authored: half-width of the ribbon at a fresh point, in view units.</summary>
    public float width = 0.03f;

    /// <summary>Authored: seconds after which a recorded point expires.</summary>
    public float maxAge = 0.1f;

    /// <summary>Authored: a new point is recorded only when farther than this from the last one.</summary>
    public float minimumGap = 0.06f;

    public SlashFadeMode fadeMode = SlashFadeMode.Square;

    /// <summary>Authored: material of the ribbon.</summary>
    public Material? slashEffect;

    /// <summary>Authored: finger to follow; −1 follows the mouse button instead.</summary>
    public int touchID = -1;

    private readonly List<Vector3> record = [];
    private readonly List<float> timeRecord = [];
    private readonly SlashRibbon _ribbon = new();
    private Mesh? mesh;
    private Vector2 viewportSize;
    private Vector2 inputScaleFactor;
    private bool recording;

    /// <summary>The recorded points, oldest first.</summary>
    public IReadOnlyList<Vector3> Points => record;

    /// <summary>The ribbon's vertex colours of the last rebuild, in vertex order.</summary>
    public IReadOnlyList<Color> Colors => _ribbon.Colors;

    public Mesh? Mesh => mesh;

    /// <summary>Converts a triangle strip into a triangle list of one winding.</summary>
    public static int[] destripifyIndices(IReadOnlyList<int> indices)
    {
        var result = new int[3 * Math.Max(indices.Count - 2, 0)];
        SlashRibbon.Destripify(indices, result);
        return result;
    }

    protected override void OnFirstFrame()
    {
        mesh = new Mesh("Slash");
        SceneObject.AddComponent<MeshRenderer>().Set(mesh, slashEffect ?? new Material("Slash", Color.White) { ShaderName = ShaderNames.Unlit });
        if (SceneObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
        }
        FitToScreen();
    }

    protected override void OnFrame()
    {
        if (mesh is null)
            return;
        FitToScreen();
        float now = Engine.Clock.Time;
        if (ReadPointer(out Vector2 pointer))
            Record(pointer, now);
        _ribbon.Build(record, timeRecord, now, maxAge, width, fadeMode);
        _ribbon.WriteTo(mesh);
    }

    /// <summary>The view is 2·aspect by 2 units; the input scale maps pixels onto it.</summary>
    private void FitToScreen()
    {
        Vector2 screen = Engine.Input.ScreenSize;
        float aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        viewportSize = new Vector2(aspect, 1f) * 2f;
        inputScaleFactor = new Vector2(viewportSize.X / MathF.Max(screen.X, 1f), viewportSize.Y / MathF.Max(screen.Y, 1f));
    }

    private bool ReadPointer(out Vector2 position)
    {
        InputState input = Engine.Input;
        position = input.PointerPosition;
        if (touchID == -1)
            recording = input.IsButtonHeld(0) && input.TouchCount == 0;
        else
            recording = TryFindTouch(input, touchID, ref position);
        if (MathF.Abs(Engine.Clock.EffectiveTimeScale) < 1e-4f)
            recording = false;
        return recording;
    }

    private static bool TryFindTouch(InputState input, int fingerId, ref Vector2 position)
    {
        bool found = false;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (touch.FingerId != fingerId)
                continue;
            position = touch.Position;
            found = true;
        }
        return found;
    }

    private void Record(Vector2 pointer, float now)
    {
        var q = new Vector3(pointer.X * inputScaleFactor.X - viewportSize.X * 0.5f, pointer.Y * inputScaleFactor.Y - viewportSize.Y * 0.5f, 0f);
        if (record.Count == 0 || Vector3.Distance(q, record[^1]) > minimumGap)
        {
            record.Add(q);
            timeRecord.Add(now);
        }
        else
            record[^1] = q;
    }
}
