using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Game.Data;

namespace Farstride.Game.Level;

/// <summary>
/// A key-locked door. Opening it switches off its volumes, wakes the room behind it, plays a door
/// sound and swings its wing open.
/// </summary>
public sealed class Gate : KeyLock
{
    public const string OpenState = "Door wing open";
    /// <summary>How far the wing swings, in degrees, and how fast.</summary>
    public const float OpenAngle = 100f, SwingDegreesPerSecond = 120f;

    /// <summary>Scene: never read; the lock's volumes are the object's own box colliders.</summary>
    public Farstride.Engine.Physics.BoxCollider? parentBoxCollider;
    /// <summary>Scene: the trigger volume of the room behind the door, holding a <see cref="closedRoomclosedSensor"/>.</summary>
    public Farstride.Engine.Physics.Collider? doorClosedSensor;
    public Animator? anim;
    /// <summary>The door has been opened by its button (not merely unlocked).</summary>
    public bool doorIsOpening;
    /// <summary>Scene: the door wing that turns about its hinge as the door opens.</summary>
    public Transform? wing;

    private float swung;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        anim = GetComponent<Animator>();
        if (doorClosedSensor is not null) doorClosedSensor.IsTrigger = true;
    }

    protected override void OnFrame()
    {
        if (!doorIsOpening || wing is null || swung >= OpenAngle) return;
        float step = MathF.Min(SwingDegreesPerSecond * Time.Delta, OpenAngle - swung);
        swung += step;
        wing.LocalRotation *= MathUtil.Euler(0f, -step, 0f);
    }

    public override void OpenDoor()
    {
        DisableVolumes();
        doorClosedSensor?.GetComponent<closedRoomclosedSensor>()?.EnableProperties();
        if (anim?.Controller is not null) anim.Play(OpenState);
        if (audioSource is not null && Object_DataBase.Instance?.normalDoorSound is { Count: > 0 } sounds)
        {
            audioSource.Enabled = SoundOn;
            audioSource.ClipName = sounds[Host.Random.Range(0, sounds.Count)];
            audioSource.Play();
        }
        doorIsOpening = true;
        isDoorOpen = true;
        DropHandle();
    }
}
