using System.Numerics;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Tests.Level;

namespace Farstride.Game.Tests.Civilians;

/// <summary>
/// A fresh headless host on the hostage test level with the player in control at the start, and
/// either the camp's three bandits at their posts or none.
/// </summary>
internal sealed class HostageLevelRig : DirectedLevelRig
{
    public HostageLevelRig(bool guards = true, int seed = 7)
        : base(SceneNames.HostageTest, seed, (host, _) => host.Scenes.FindComponent<HostageCampGuards>()!.placeGuards = guards) =>
        Guards = Host.Scenes.FindComponent<HostageCampGuards>()!;

    public HostageCampGuards Guards { get; }
    public Objective_Manager Objectives => Objective_Manager.Instance!;

    public Environment_Censor Zone(string name) =>
        Host.Scenes.Find(name)?.GetComponent<Environment_Censor>() ?? throw new InvalidOperationException("no zone " + name);

    /// <summary>A civilian of a zone by its object name (shown or hidden).</summary>
    public Civilian_ Civilian(string zone, string name) =>
        Zone(zone).civilians.Select(c => c.GetComponent<Civilian_>()!).Single(c => c.Owner.Name == name);

    public int Reports(string objective) => Objectives.objective.Single(o => o.n_Name == objective).doneCount;

    /// <summary>Puts the player's feet at a point, standing still, and lets the triggers see it.</summary>
    public void PlacePlayer(Vector3 feet, float yawDegrees = 0f) => Teleport(feet, yawDegrees, frames: 3);

    /// <summary>Walks the player into the camp, where its people show.</summary>
    public void EnterCamp() => PlacePlayer(HostageCampGuards.GatePosition);

    /// <summary>A bandit killed by the player's shot; its death tells the camp it guarded and the captives it held.</summary>
    public void Kill(Enemy_Parent bandit)
    {
        bandit.HitReactionBullet(1000, Farstride.Game.Data.gunForce.larg);
        Host.RunFrames(4);
    }
}
