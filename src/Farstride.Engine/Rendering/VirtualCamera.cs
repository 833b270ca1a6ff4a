using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;

namespace Farstride.Engine.Rendering;

/// <summary>
/// A camera the view can be driven by. Among enabled cameras the highest <see cref="Priority"/> is
/// live (ties go to the one enabled most recently); when the live camera changes the view blends
/// over <see cref="CameraSystem.BlendSeconds"/>. A camera with a <see cref="TargetTexture"/> never
/// drives the screen: it draws into its texture.
/// </summary>
public class VirtualCamera : Component
{
    public int Priority;

    /// <summary>The camera keeps at <see cref="FollowOffset"/> from this target.</summary>
    public Transform? Follow;
    public Vector3 FollowOffset = new(0f, 2f, -5f);
    /// <summary>Whether <see cref="FollowOffset"/> turns with the target (behind it) or stays in world axes.</summary>
    public bool OffsetInTargetSpace;
    /// <summary>Time constant in seconds of the follow; 0 sticks to the target.</summary>
    public float FollowDamping;

    /// <summary>The camera turns to face this target, plus <see cref="LookAtOffset"/>.</summary>
    public Transform? LookAt;
    public Vector3 LookAtOffset;
    /// <summary>Time constant in seconds of the turn toward the look-at target; 0 turns at once.</summary>
    public float LookAtDamping;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    /// <summary>When above 0 the camera sees without perspective, this many metres from the bottom of its picture to the top.</summary>
    public float OrthographicSize;
    public float NearClip = 0.1f;
    public float FarClip = 1000f;

    /// <summary>The up the camera keeps level with; +Y when unset.</summary>
    public Vector3? WorldUp;

    public RenderTexture? TargetTexture;
    /// <summary>A texture camera draws one frame in this many (at least its first), keeping its last picture between.</summary>
    public int DrawEveryFrames = 1;
    /// <summary>
    /// Whether a texture camera seeing without perspective may keep the level's still geometry drawn
    /// between its draws and draw only what moves over it (the same picture, for much less). Off, it
    /// draws everything each time.
    /// </summary>
    public bool KeepsStillGeometry = true;

    internal long EnabledOrder;
    private bool snapNext = true;

    /// <summary>Whether this camera is the one driving the view.</summary>
    public bool IsLive => Host.FindSystem<CameraSystem>()?.Live == this;

    /// <summary>The camera's own view, before any blend.</summary>
    public CameraView View => new(Transform.Position, Transform.Rotation, FieldOfView, NearClip, FarClip) { OrthographicSize = OrthographicSize };

    protected internal override void OnEnable()
    {
        snapNext = true;
        CameraSystem.Of(Host).Register(this);
    }

    protected internal override void OnDisable() => Host.FindSystem<CameraSystem>()?.Unregister(this);

    /// <summary>Moves straight to the follow and look-at targets on the next update, with no damping.</summary>
    public void SnapToTargets() => snapNext = true;

    /// <summary>Moves and turns toward the targets; run by the camera system after the frame's movement.</summary>
    internal void UpdatePose(float dt)
    {
        var up = WorldUp is { } u && u.LengthSquared() > 1e-8f ? Vector3.Normalize(u) : MathUtil.Up;
        bool snap = snapNext;
        snapNext = false;

        if (Follow is { } follow && follow.Object.IsAlive)
        {
            var offset = OffsetInTargetSpace ? Vector3.Transform(FollowOffset, follow.Rotation) : FollowOffset;
            var desired = follow.Position + offset;
            Transform.Position = snap || FollowDamping <= 0f ? desired : Vector3.Lerp(Transform.Position, desired, Smoothing(dt, FollowDamping));
        }

        Quaternion wanted;
        if (LookAt is { } target && target.Object.IsAlive)
        {
            var toward = target.Position + LookAtOffset - Transform.Position;
            if (toward.LengthSquared() < 1e-10f) return;
            wanted = MathUtil.LookRotation(toward, up);
        }
        else if (WorldUp is not null)
        {
            wanted = MathUtil.LookRotation(Transform.Forward, up);
        }
        else
        {
            return;
        }
        Transform.Rotation = snap || LookAtDamping <= 0f || LookAt is null
            ? wanted
            : Quaternion.Normalize(Quaternion.Slerp(Transform.Rotation, wanted, Smoothing(dt, LookAtDamping)));
    }

    private static float Smoothing(float dt, float timeConstant) => 1f - MathF.Exp(-dt / timeConstant);
}
