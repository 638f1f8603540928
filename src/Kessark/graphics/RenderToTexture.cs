/*
 * Walks a collection's children in a routine, showing one at a time and recording a name for each,
 * and separately builds a camera that renders into its own texture. The two paths don't call each
 * other: the walk uses the collection and naming fields, the camera setup the target camera and
 * texture size. No image is read back or written by either.
 */
using System.Collections;
using System.Numerics;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Numerics;
using Kessark.Host.Platform;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;

/// <summary>
/// Development tool for collection pictures: steps through the children of a collection one by one and
/// gives each picture a name; <see cref="CreatePhotoCam"/> sets up the camera that would take them.
/// The pictures themselves are not taken in the product.
/// </summary>
public sealed class RenderToTexture : Component
{
    private const int TicksPerItem = 10;

    internal Camera? _targetCamera;
    internal Vector2 _textureSize = new(256f, 256f);
    internal string _filePath = string.Empty;
    internal string _fileName = string.Empty;
    internal Transform? _collection;
    internal bool _nameFilesAccordingToObjectsNames = true;
    internal string _customCollectionShotNameWithIterator = string.Empty;
    internal bool _overrideExistingFiles = true;

    private Camera? _photoCam;
    private SceneObject? _camObject;
    private RenderTexture? _renderTexture;

    /// <summary>The picture names formed by the last run, in order.</summary>
    internal List<string> ShotNames { get; } = new();

    public Routine TakeCollectionShots() => Engine.Routines.Start(TakeShots(), this);

    public void CreatePhotoCam()
    {
        // The earlier camera object and texture go first, so repeated calls don't pile them up;
        // this happens even when no target camera is set.
        if (_camObject is not null)
            SceneObject.Destroy(_camObject);
        _renderTexture?.Release();
        if (_targetCamera is null)
            return;
        _camObject = new SceneObject(_targetCamera.SceneObject.Name + " (Photo)", Transform);
        _camObject.Transform.SetPositionAndRotation(_targetCamera.Transform.Position, _targetCamera.Transform.Rotation);
        _photoCam = _camObject.AddComponent<Camera>();
        _photoCam.CopySettingsFrom(_targetCamera);
        // Each side is cut to whole pixels and kept at 1 or more: 256.9 gives 256, 0.5 gives 1.
        _renderTexture = new RenderTexture(Math.Max(1, (int)_textureSize.X), Math.Max(1, (int)_textureSize.Y), 16, "Photo");
        _photoCam.TargetTexture = _renderTexture;
        // Set after the settings are copied, so the transparent background wins over the target
        // camera's own.
        _photoCam.ClearFlags = CameraClearFlags.SolidColor;
        _photoCam.BackgroundColor = Color.Clear;
    }

    private IEnumerator TakeShots()
    {
        if (_collection is null)
        {
            HostLog.Info("Collection object not set.");
            yield break;
        }
        // Hiding every child first lets each one be shown alone later; they all stay inactive
        // after the run.
        for (int i = 0; i < _collection.ChildCount; i++)
            _collection.GetChild(i).SceneObject.SetActive(false);
        HostLog.Info("[RenderToTexture]: Starting to take shots of collection items.");
        ShotNames.Clear();
        for (int i = 0; i < _collection.ChildCount; i++)
        {
            SceneObject item = _collection.GetChild(i).SceneObject;
            item.SetActive(true);
            yield return Wait.Frames(TicksPerItem);
            // The custom name counts from 1: the prefix "Item" gives "Item(1)" for the first
            // child.
            ShotNames.Add(_nameFilesAccordingToObjectsNames ? item.Name : _customCollectionShotNameWithIterator + $"({i + 1})");
            item.SetActive(false);
            yield return Wait.Frames(TicksPerItem);
        }
        HostLog.Info("[RenderToTexture]: All collection items were shot.");
    }
}
