using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;

namespace Farstride.Game.Weapons;

/// <summary>
/// Swings a chest's or crate's lid open once its animator plays the opening state: the level
/// has no clips, so the lid's pose follows the state here.
/// </summary>
public class OpeningLid : Component
{
    public Transform? lid;
    public string openState = Collectable_Item.ChestOpenState;
    /// <summary>The lid's angle about its hinge when fully open, in degrees.</summary>
    public float openAngle = -105f;
    /// <summary>Degrees a second.</summary>
    public float swingSpeed = 240f;

    private Animator? animator;
    private Quaternion closed;
    private float angle;

    protected override void OnFirstFrame()
    {
        animator = GetComponent<Animator>();
        if (lid is not null) closed = lid.LocalRotation;
    }

    protected override void OnFrame()
    {
        if (lid is null || animator is null || animator.GetCurrentStateInfo().Name != openState || angle <= openAngle) return;
        angle = MathF.Max(openAngle, angle - swingSpeed * Time.Delta);
        lid.LocalRotation = closed * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathF.PI / 180f);
    }
}
