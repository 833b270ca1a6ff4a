using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Game.Data;

namespace Farstride.Game.Characters.Wildlife;

/// <summary>
/// Moves an animal's limbs by its animator's "states", since the animals are not humanoids: legs swing
/// at a walk or a gallop, the head dips to graze or bite, wings beat in flight, and a dead animal lies
/// on its side.
/// </summary>
public class AnimalGait : Component
{
    public Transform[] legs = Array.Empty<Transform>();
    public Transform? head;
    public Transform[] wings = Array.Empty<Transform>();
    public Transform? body;
    /// <summary>The value of "states" that means dead; none for birds.</summary>
    public int deadState = 5;

    private Animator? animator;
    private float phase;

    protected override void OnFirstFrame() => animator = GetComponent<Animator>();

    protected override void OnFrame()
    {
        int s = animator is { Enabled: true } a ? a.GetInteger("states") : 0;
        bool flying = wings.Length > 0 && s == 1;
        float rate = wings.Length > 0 ? (flying ? 14f : 0f) : s switch { 1 => 6f, 2 or 7 => 12f, _ => 0f };
        phase += rate * Time.Delta;
        float swing = s is 1 or 2 or 7 ? MathF.Sin(phase) * (s == 1 ? 0.35f : 0.7f) : 0f;
        for (int i = 0; i < legs.Length; i++)
        {
            // Diagonal pairs move together: front left with hind right.
            float sign = (i % 2 == 0) == (i < 2) ? 1f : -1f;
            legs[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * sign);
        }
        foreach (var wing in wings)
        {
            float side = wing.LocalPosition.X < 0f ? -1f : 1f;
            float beat = flying ? MathF.Sin(phase) * 0.9f : -0.2f;
            wing.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, beat * side);
        }
        if (head is not null)
        {
            float dip = s switch { 0 when wings.Length == 0 => 0.5f + 0.15f * MathF.Sin((float)Time.Now * 1.5f), 3 => 0.3f + 0.3f * MathF.Sin((float)Time.Now * 10f), _ => 0f };
            head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, dip);
        }
        if (body is not null && s == deadState && wings.Length == 0)
            body.LocalRotation = Quaternion.Slerp(body.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), Math.Clamp(6f * Time.Delta, 0f, 1f));
    }
}
