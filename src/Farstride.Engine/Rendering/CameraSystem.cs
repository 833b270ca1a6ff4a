using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;

namespace Farstride.Engine.Rendering;

/// <summary>
/// The host's cameras: picks the live one, blends between them, and answers screen/world questions
/// from the resulting view. It settles in the late phase, after everything that moves this frame.
/// Create it early (<see cref="Of"/>) so that later late hooks (UI markers) read this frame's view.
/// </summary>
public sealed class CameraSystem : IWorldToScreen
{
    public const float DefaultBlendSeconds = 0.5f;

    private readonly Host host;
    private readonly List<VirtualCamera> cameras = new();
    private readonly List<VirtualCamera> textureCameras = new();
    private long enableCounter;
    private CameraView blendFrom;
    private float blendElapsed;
    private float blendDuration;
    private bool hadView;

    private CameraSystem(Host host)
    {
        this.host = host;
        host.AddHook(FramePhase.Late, Settle, HookOrder.Cameras);
    }

    public static CameraSystem Of(Host host) => host.GetSystem(static h => new CameraSystem(h));

    /// <summary>Seconds a change of live camera takes to blend; 0 cuts.</summary>
    public float BlendSeconds { get; set; } = DefaultBlendSeconds;

    /// <summary>The camera driving the view, or null when no screen camera is enabled.</summary>
    public VirtualCamera? Live { get; private set; }

    /// <summary>The view drawn this frame: the live camera's, or part way through a blend toward it.</summary>
    public CameraView View { get; private set; } = CameraView.Default;

    public bool IsBlending => blendElapsed < blendDuration;

    /// <summary>Enabled cameras that draw into a texture rather than the screen.</summary>
    public IReadOnlyList<VirtualCamera> TextureCameras => textureCameras;

    public Vector2 ScreenSize => host.Input.ScreenSize;

    internal void Register(VirtualCamera camera)
    {
        camera.EnabledOrder = ++enableCounter;
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera)
    {
        cameras.Remove(camera);
        textureCameras.Remove(camera);
    }

    /// <summary>Ends any blend at once: the view jumps to the live camera.</summary>
    public void Cut() => blendElapsed = blendDuration = 0f;

    public ViewRay ScreenPointToRay(Vector2 screenPoint) => View.ScreenToRay(screenPoint, ScreenSize);

    /// <summary>Pixels from the top left, and the distance in front of the view in Z (negative when behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => View.WorldToScreen(world, ScreenSize);

    bool IWorldToScreen.WorldToScreen(Vector3 world, out Vector2 screen)
    {
        var p = WorldToScreenPoint(world);
        screen = new Vector2(p.X, p.Y);
        return p.Z > 0f;
    }

    Vector3 IWorldToScreen.ViewPosition => View.Position;

    /// <summary>Runs the settling pass now; the late hook calls it each frame.</summary>
    public void Settle()
    {
        // Screen markers and world bars project through the live view.
        if (host.FindSystem<UiSystem>() is { View: null } ui) ui.View = this;

        float dt = host.Time.FrameDelta;
        textureCameras.Clear();
        VirtualCamera? best = null;
        for (int i = cameras.Count - 1; i >= 0; i--)
        {
            var c = cameras[i];
            if (!c.IsActiveAndEnabled) { cameras.RemoveAt(i); continue; }
            c.UpdatePose(dt);
            if (c.TargetTexture is not null) { textureCameras.Add(c); continue; }
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.EnabledOrder > best.EnabledOrder))
                best = c;
        }

        if (best != Live)
        {
            if (hadView && Live is not null && best is not null && BlendSeconds > 0f)
            {
                blendFrom = View;
                blendElapsed = 0f;
                blendDuration = BlendSeconds;
            }
            else
            {
                Cut();
            }
            Live = best;
        }

        if (Live is null) return;
        var target = Live.View;
        if (IsBlending)
        {
            // Blends run on real time, so a paused game can still change shots.
            blendElapsed += host.Time.RealDelta;
            float t = blendElapsed >= blendDuration ? 1f : blendElapsed / blendDuration;
            View = CameraView.Lerp(blendFrom, target, t * t * (3f - 2f * t));
        }
        else
        {
            View = target;
        }
        hadView = true;
    }
}
