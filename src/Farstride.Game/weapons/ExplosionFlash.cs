using Farstride.Game.Data;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Weapons;

/// <summary>
/// The bright ball of an explosion: it swells from the blast point and fades within a fraction of
/// a second, so the moment of the blast reads from across the level.
/// </summary>
public class ExplosionFlash : Parent
{
    public const float FlashSeconds = 0.6f;
    public float startSize = 0.6f;
    public float endSize = 5.5f;
    public Colour colour = new(1f, 0.85f, 0.45f, 0.9f);
    /// <summary>The cloud left behind, burst with the flash.</summary>
    public ParticleEmitter? smoke;
    public const int SmokeParticles = 40;

    private MeshRenderer? ball;
    private float age = float.MaxValue;

    /// <summary>Still showing.</summary>
    public bool IsShowing => age < FlashSeconds;

    protected override void OnCreate()
    {
        ball = GetComponent<MeshRenderer>();
        if (ball is not null) ball.Enabled = false;
    }

    /// <summary>Starts the flash where the object stands.</summary>
    public void Flash()
    {
        age = 0f;
        Show();
        if (smoke is not null)
        {
            smoke.Clear();
            smoke.Burst(SmokeParticles);
        }
    }

    protected override void OnFrame()
    {
        if (!IsShowing) return;
        age += Time.Delta;
        Show();
    }

    private void Show()
    {
        if (ball is null) return;
        ball.Enabled = IsShowing;
        if (!IsShowing) return;
        float t = age / FlashSeconds;
        float size = startSize + (endSize - startSize) * MathF.Sqrt(t);
        ball.Size = new System.Numerics.Vector3(size);
        ball.Colour = colour.WithAlpha(colour.A * (1f - t));
    }
}
