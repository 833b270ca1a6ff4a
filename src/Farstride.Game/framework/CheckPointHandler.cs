using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;

namespace Farstride.Game.Framework;

/// <summary>
/// Takes the checkpoint pictures and shows them again on the continue offer. It sits on the canvas's
/// screenshot camera object: the canvas switches that object on for a capture, the window saves the
/// live view as a 700 x 500 PNG in the data folder, and the handler switches itself off once the
/// picture is written (a host with no window answers at once, without a picture). Pictures are named
/// per scene, and every one of them is deleted when a mission starts or is left.
/// </summary>
public sealed class CheckPointHandler : Component
{
    public static CheckPointHandler? Instance
    {
        get => Host.Current?.Singletons.Get<CheckPointHandler>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public const int PictureWidth = 700, PictureHeight = 500;
    /// <summary>Every checkpoint picture's file name starts so; nothing else in the data folder is touched.</summary>
    public const string FilePrefix = "Checkpoint ";
    public const string FilePattern = FilePrefix + "*.png";
    public const string SavedLogLine = "ScreenShot has been saved";

    /// <summary>What the continue offer shows when a checkpoint has no picture: a dark frame with a flag.</summary>
    public static readonly Sprite Placeholder = new("checkpoint placeholder",
        SpriteShape.Box(0f, 0f, 1f, 1f, new Colour(0.16f, 0.18f, 0.2f, 1f)),
        SpriteShape.Box(0.47f, 0.25f, 0.03f, 0.5f, new Colour(0.55f, 0.42f, 0.25f, 1f)),
        SpriteShape.Polygon(new Colour(0.85f, 0.25f, 0.2f, 1f), new Vector2(0.5f, 0.26f), new Vector2(0.66f, 0.33f), new Vector2(0.5f, 0.4f)));

    public SceneObject? screenShotCamera;
    /// <summary>The picture asked for and not yet written (its name without ".png").</summary>
    public string checkpointName = "";
    public bool takeScreenShotOnNextFrame;
    /// <summary>The checkpoint pictures found in the data folder by the last <see cref="SetUpCheckPoints"/>.</summary>
    public string[] files = Array.Empty<string>();

    private CaptureRequest? pending;

    /// <summary>Whether the last picture asked for was written.</summary>
    public bool LastCaptureSaved { get; private set; }

    protected override void OnCreate()
    {
        Instance = this;
        screenShotCamera ??= Owner;
    }

    protected override void OnAfterFrame()
    {
        // Where a camera of its own would stand: with the view the picture is taken from.
        var view = CameraSystem.Of(Host).View;
        Transform.Position = view.Position;
        Transform.Rotation = view.Rotation;

        if (!takeScreenShotOnNextFrame || pending is not { IsDone: true } done) return;
        Log.Info("data folder: " + Host.Device.DataFolder);
        LastCaptureSaved = done.Succeeded;
        if (done.Succeeded) Log.Info(SavedLogLine);
        else Log.Info($"Checkpoint picture '{checkpointName}' not saved: {done.Error}");
        pending = null;
        checkpointName = "";
        takeScreenShotOnNextFrame = false;
        Owner.SetActive(false);
    }

    /// <summary>Asks the scene's handler for a picture named <paramref name="checkpointName"/>.</summary>
    public static void TakeScreenShotInstance(int width, int height, string checkpointName)
    {
        if (Instance is not { } handler) return;
        handler.checkpointName = checkpointName;
        handler.TakeScreenShot(width, height);
    }

    /// <summary>Asks the window for a picture of the live view, written under this scene's name for the pending checkpoint.</summary>
    public void TakeScreenShot(int width, int height)
    {
        pending = ScreenCapture.Of(Host).Request(PictureFile(checkpointName), width, height);
        takeScreenShotOnNextFrame = pending is not null;
        if (pending is null) checkpointName = "";
    }

    /// <summary>Offers the checkpoint: its respawn point, and its picture in the canvas's viewer.</summary>
    public void SetUpScreenShotImage(string fileAddress, float x, float y, float z)
    {
        var canvas = Canvas_Manager.Instance;
        if (canvas is null) return;
        canvas.checkpointPosition = new Vector3(x, y, z);
        if (canvas.imageViewer is { } viewer) viewer.Sprite = GetTextureImage(fileAddress);
    }

    /// <summary>The checkpoint's picture when its file exists, otherwise the placeholder.</summary>
    public Sprite GetTextureImage(string name)
    {
        var path = PicturePath(name);
        return File.Exists(path) ? Sprite.FromFile(path, Placeholder) : Placeholder;
    }

    /// <summary>The file a checkpoint's picture is written to in this scene: "Checkpoint 0 - The Village.png".</summary>
    public string PictureFile(string n_Name) => $"{n_Name} - {SafeSceneName(Scenes.ActiveScene?.Name)}.png";

    public string PicturePath(string n_Name) => Path.Combine(Host.Device.DataFolder, PictureFile(n_Name));

    /// <summary>Lists every checkpoint picture in the data folder into <see cref="files"/>.</summary>
    public void SetUpCheckPoints()
    {
        var folder = Host.Device.DataFolder;
        try { files = Directory.Exists(folder) ? Directory.GetFiles(folder, FilePattern) : Array.Empty<string>(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"The checkpoint pictures could not be listed: {ex.Message}");
            files = Array.Empty<string>();
        }
    }

    /// <summary>Deletes every checkpoint picture of every scene (a mission starts, restarts, or is left).</summary>
    public void DeleteAllFiles()
    {
        SetUpCheckPoints();
        foreach (var file in files)
        {
            try { File.Delete(file); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"A checkpoint picture could not be deleted: {ex.Message}");
            }
        }
        files = Array.Empty<string>();
    }

    private static string SafeSceneName(string? scene)
    {
        if (string.IsNullOrWhiteSpace(scene)) return "scene";
        var invalid = Path.GetInvalidFileNameChars();
        var chars = scene.ToCharArray();
        for (int k = 0; k < chars.Length; k++)
            if (Array.IndexOf(invalid, chars[k]) >= 0 || chars[k] == '.') chars[k] = '_';
        return new string(chars);
    }
}
