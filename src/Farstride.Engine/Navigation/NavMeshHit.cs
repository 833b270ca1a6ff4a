using System.Numerics;

namespace Farstride.Engine.Navigation;

/// <summary>The result of sampling the mesh: the nearest point on it and how far that is from the point asked about.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit);
