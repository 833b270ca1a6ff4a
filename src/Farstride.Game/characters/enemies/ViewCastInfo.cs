using System.Numerics;

namespace Farstride.Game.Characters.Enemies;

/// <summary>One ray of the view cone: whether it hit, where it ended, how far, at which heading.</summary>
public readonly record struct ViewCastInfo(bool hit, Vector3 point, float dst, float angle);
