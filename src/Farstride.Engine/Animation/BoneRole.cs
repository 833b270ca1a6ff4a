namespace Farstride.Engine.Animation;

/// <summary>
/// Roles of a character's bones. A character's bones are named child objects; by default a role
/// is found on the descendant named like the role ("Chest", "RightHand"...), and
/// <see cref="Animator.SetBoneName"/> maps a role onto another name.
/// </summary>
public enum BoneRole
{
    Hips,
    Spine,
    Chest,
    UpperChest,
    Neck,
    Head,
    LeftShoulder,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightShoulder,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
}
