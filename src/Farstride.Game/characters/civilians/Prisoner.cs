using Farstride.Engine.Core;
using Farstride.Engine.Navigation;
using Farstride.Engine.Physics;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Civilians;

/// <summary>
/// A simpler captive: touched by the player it reports its objective once, walks off to its
/// destination and disappears there (unless told to stay).
/// </summary>
public class Prisoner : Parent
{
    /// <summary>A prisoner with less path than this left has arrived.</summary>
    public const float ArrivalDistance = 3f, AlreadyThereDistance = 1f;
    public const float RunSpeed = 2.5f;

    /// <summary>The objective reported at the escape.</summary>
    public string n_name = "";
    public bool escape;
    /// <summary>Stays at its destination instead of disappearing.</summary>
    public bool setActive;
    public SceneObject? iconIdentifier;
    public Transform? destination;
    public NavMeshAgent? prisonerAi;
    public Engine.Animation.Animator? animator;

    protected override void OnFirstFrame()
    {
        prisonerAi = GetComponent<NavMeshAgent>();
        animator = GetComponent<Engine.Animation.Animator>();
        animator?.SetInteger(Civilian_.StatesParameter, Civilian_.CapturedState);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (escape || !other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        escape = true;
        iconIdentifier?.SetActive(false);
        bool planned = false;
        if (prisonerAi is { } agent && destination is not null)
        {
            agent.Speed = RunSpeed;
            planned = agent.SetDestination(destination.Position) && agent.HasPath;
            animator?.SetInteger(Civilian_.StatesParameter, Civilian_.RunState);
            if (planned && agent.RemainingDistance < AlreadyThereDistance && !setActive) Destroy(Owner);
        }
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        Objective_Manager.Instance?.ObjectiveCheckReceiver(n_name);
    }

    protected override void OnFrame()
    {
        // Only a planned path says how far is left: with none yet, the prisoner has not arrived.
        if (!escape || prisonerAi is not { HasPath: true, PathPending: false } agent) return;
        if (agent.RemainingDistance >= ArrivalDistance) return;
        if (setActive)
        {
            agent.Speed = 0f;
            animator?.SetInteger(Civilian_.StatesParameter, Civilian_.IdleState);
            return;
        }
        Destroy(Owner);
    }
}
