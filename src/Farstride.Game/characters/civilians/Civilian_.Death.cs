using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;

namespace Farstride.Game.Characters.Civilians;

// Death and revival. The hitter (a bullet, a blast, a blade) runs the death as its own routine, but
// everything after the first step belongs to the civilian, so a body is removed however it died.
public partial class Civilian_
{
    /// <summary>Hits an iconic civilian shrugs off before the next one kills it.</summary>
    public const int IconicHits = 3;
    /// <summary>An ordinary body starts fading this long after death and is gone 10 s later.</summary>
    public const float FadeAfterSeconds = 3f, RemoveAfterFadeSeconds = 10f;
    /// <summary>The fall: the hips sink to this height above the feet, over this long, as the body tips over.</summary>
    public const float LyingHipsHeight = 0.3f, FallSeconds = 0.8f;

    /// <summary>
    /// The death follow-up: the civilian falls, is counted against the player (the coin penalty), and
    /// then a zone hostage fails the mission, an escorted civilian waits for the director, and an
    /// ordinary civilian loses its markers, counts as a civilian kill and is removed.
    /// </summary>
    public IEnumerator<Wait> DeathReaction()
    {
        if (!alive) yield break;
        if (isIconic && counter < IconicHits)
        {
            counter++;
            yield break;
        }

        if (spherecollider is not null) spherecollider.Enabled = false;
        RagdollAwake();
        alive = false;
        StopWandering();
        isShowingWaying = false;
        SetSpeed(0f);
        if (civilianAi is not null) civilianAi.Enabled = false;
        // No recorded clips here: the animator plays the fall instead of handing the body to physics.
        Animate(DyingState);
        isProcessing = true;

        if (audioSource is not null)
        {
            audioSource.Enabled = SoundOn;
            if (Object_DataBase.Instance?.enemyDyingSound is { Count: > 0 } clips) audioSource.PlayOneShot(clips[Random.Range(0, clips.Count)]);
        }

        InGameInfor.Instance?.CivilianDeath(Transform);

        if (packageName == HostagePackage)
        {
            InGameInfor.Instance?.Killed(InGameLanguage_Manager.Instance?.hostageIsDeath);
            Canvas_Manager.Instance?.civilian.Add(this);
            yield break;
        }
        if (isThePackage)
        {
            Canvas_Manager.Instance?.civilian.Add(this);
            yield break;
        }

        DestroyMarkers();
        if (Objective_Manager.Instance is { } objectives) objectives.civilianKillCount++;
        if (fadeMaterial is not null)
        {
            fading = fadeMaterial.WithColour(fadeMaterial.Colour);
            foreach (var r in skin) if (r.IsAlive) r.MaterialOverride = fading;
        }
        StartRoutine(RemoveBody());
    }

    /// <summary>Revives a downed hostage or escorted civilian at a continue: standing, still, not wandering.</summary>
    public void Alive()
    {
        alive = true;
        if (spherecollider is not null) spherecollider.Enabled = true;
        RagdollAsleep();
        if (civilianAi is not null)
        {
            civilianAi.Enabled = true;
            civilianAi.Speed = 0f;
        }
        if (animator is not null) animator.Enabled = true;
        if (body is not null) body.Transform.LocalPosition = standingHips;
        Animate(hostage ? CapturedState : IdleState);
        isProcessing = true;
    }

    private void DestroyMarkers()
    {
        if (identificationMapIcon is not null) Destroy(identificationMapIcon);
        if (identifierIcon is not null) Destroy(identifierIcon);
        if (contactIdentifier is not null) Destroy(contactIdentifier);
        if (statusIcon is not null) Destroy(statusIcon);
        if (GetComponentInChildren<Civilian_Awareness>(includeInactive: true) is { } awareness) Destroy(awareness.Owner);
    }

    /// <summary>Owned by the civilian: the body lies, fades and goes.</summary>
    private IEnumerator<Wait> RemoveBody()
    {
        yield return Wait.Seconds(FadeAfterSeconds);
        isDead = true;
        foreach (var b in rigidbodies) if (b.IsAlive) Destroy(b);
        foreach (var c in bodyColliders) if (c.IsAlive) Destroy(c);
        Destroy(Owner, RemoveAfterFadeSeconds);
    }

    /// <summary>Every frame while down: the hips sink as the dying pose tips the body over, so it lies on the ground.</summary>
    private void Fall()
    {
        if (body is null) return;
        var p = body.Transform.LocalPosition;
        float step = (standingHips.Y - LyingHipsHeight) / FallSeconds * Time.Delta;
        if (p.Y > LyingHipsHeight) body.Transform.LocalPosition = p with { Y = MathF.Max(LyingHipsHeight, p.Y - step) };
    }

    /// <summary>Every frame once dead: the body's colour moves toward the fade colour in 8-bit steps.</summary>
    private void Fade()
    {
        if (fading is null) return;
        float t = MathF.Min(1f, Time.Delta * 10f);
        var c = fading.Colour;
        fading.Colour = new Colour(Step(c.R, fadeColor.R, t), Step(c.G, fadeColor.G, t), Step(c.B, fadeColor.B, t), Step(c.A, fadeColor.A, t));
    }

    private static float Step(float current, float target, float t)
    {
        float from = MathF.Round(Math.Clamp(current, 0f, 1f) * 255f, MidpointRounding.ToEven);
        float to = MathF.Round(Math.Clamp(target, 0f, 1f) * 255f, MidpointRounding.ToEven);
        return MathF.Floor(from + (to - from) * t) / 255f;
    }
}
