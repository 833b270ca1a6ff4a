using System.Numerics;

namespace Farstride.Game.Level;

/// <summary>A bird put up from its perch: it climbs away in a straight line, flapping, and is gone after <see cref="lifeSeconds"/>.</summary>
public class FlyAway : Engine.Core.Component
{
    public float speed = 6f;
    public float climb = 0.6f;
    public float lifeSeconds = 4f;
    private Vector3 heading;

    protected override void OnFirstFrame()
    {
        float yaw = Random.Range(0f, MathF.Tau);
        heading = Vector3.Normalize(new Vector3(MathF.Cos(yaw), climb, MathF.Sin(yaw)));
        Destroy(Owner, lifeSeconds);
    }

    protected override void OnFrame()
    {
        Transform.Position += heading * speed * Time.Delta;
        // The wings: a quick flap about the body's long axis.
        foreach (var wing in Owner.Transform.Children)
            wing.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin((float)Time.Now * 20f) * 0.6f * (wing.LocalPosition.X < 0 ? -1f : 1f));
    }
}
