namespace Farstride.Engine.Animation;

/// <summary>A named event a state sends when its normalised time passes <see cref="NormalizedTime"/> (every loop for looping states).</summary>
public readonly record struct AnimationEventMark(string Name, float NormalizedTime);
