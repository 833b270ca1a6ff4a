namespace Farstride.Engine.Animation;

/// <summary>What the window needs to draw one layer: the current pose, and during a blend the next pose and its weight.</summary>
public readonly record struct AnimatorPose(string PoseId, float NormalizedTime, string? NextPoseId, float NextNormalizedTime, float BlendWeight);
