using System.Numerics;

namespace Farstride.Game.Characters.Enemies;

/// <summary>The two sides of an obstacle's edge found between two rays of the view cone.</summary>
public readonly record struct EdgeInfo(Vector3 pointA, Vector3 pointB);
