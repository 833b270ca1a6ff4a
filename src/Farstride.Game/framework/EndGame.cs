using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Data;

namespace Farstride.Game.Framework;

/// <summary>
/// The mission's exit. Its trigger stays off until the director opens it once the main objective is
/// complete; the player walking in sets <see cref="hasGameEnded"/>, which the director polls.
/// </summary>
public class EndGame : Parent
{
    public static EndGame? Instance
    {
        get => Host.Current?.Singletons.Get<EndGame>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public const string PlayerTag = "Player";

    /// <summary>The exit's visual effect.</summary>
    public SceneObject? fX;
    /// <summary>Set when the player enters; the director clears it.</summary>
    public bool hasGameEnded;

    protected override void OnCreate()
    {
        Instance = this;
        if (GetComponent<Collider>() is { } trigger) trigger.Enabled = false;
    }

    /// <summary>Opens the exit.</summary>
    public void SetActive()
    {
        if (GetComponent<Collider>() is { } trigger) trigger.Enabled = true;
    }

    /// <summary>Opens the exit and shows its effect.</summary>
    public void SetActiveWithFX()
    {
        SetActive();
        fX?.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != PlayerTag) return;
        hasGameEnded = true;
        if (GetComponent<Collider>() is { } trigger) trigger.Enabled = false;
        other.Enabled = false;
    }
}
