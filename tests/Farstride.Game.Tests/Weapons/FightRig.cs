using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Framework;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

/// <summary>
/// The backpack rig with enemies placed where a test wants them, a throwable bought into the
/// backpack, and a way to set a bomb off at a spot: the pool's next bomb dropped there from the hand.
/// </summary>
internal sealed class FightRig
{
    public FightRig(string throwable = "Dynamite")
    {
        Pack = new BackpackRig();
        Slot = Pack.BuyThrowable(throwable) ?? throw new InvalidOperationException("the throwable found no slot: " + Pack.Log);
        Throwable = Slot.weaponObject!.GetComponentInChildren<ClassB_Weapon>(includeInactive: true)!;
        Pack.Host.RunFrames(2);
    }

    public BackpackRig Pack { get; }
    public Engine.Hosting.HeadlessHost Host => Pack.Host;
    public Backpack_Button Slot { get; }
    public ClassB_Weapon Throwable { get; }
    public int Kills => Objective_Manager.Instance!.enemyKillCount;

    /// <summary>A gray enemy standing at <paramref name="at"/>, facing away from the player, with <paramref name="health"/>.</summary>
    public Enemy_Parent Enemy(Vector3 at, int health = 100, float yaw = 180f)
    {
        var enemy = EnemyTestDirector.Place(Host, EnemyTemplates.GrayEnemy, at, yaw, new EnemyPlacement.SpawnValues(Rank.none));
        Host.RunFrames(2);
        enemy.health = health;
        return enemy;
    }

    /// <summary>Throws the pool's next bomb straight down from a hand held at <paramref name="at"/>; returns the bomb.</summary>
    public Projectile_B Drop(Vector3 at)
    {
        var hand = new SceneObject("Test hand");
        hand.Transform.Position = at;
        Throwable.handPosition = hand.Transform;
        // In the hand, as the player's throw takes it up.
        Throwable.Owner.SetActive(true);
        Throwable.Aim(hand.Transform, at);
        int next = Throwable.i, left = Throwable.objectLeft;
        Throwable.StartThrow();
        Host.RunUntil(() => Throwable.objectLeft < left, 60);
        return Throwable.Cartridge[next].GetComponent<Projectile_B>()!;
    }

    /// <summary>Drops a bomb at <paramref name="at"/> and runs until its blast is over.</summary>
    public Projectile_B Blast(Vector3 at)
    {
        var bomb = Drop(at);
        Host.RunUntil(() => !bomb.Owner.ActiveSelf, 600);
        return bomb;
    }

    /// <summary>Something on a layer and with a tag that a blast or a blade sorts by: a box with a body that moves.</summary>
    public SceneObject Thing(Vector3 at, int layer, string tag = "Untagged")
    {
        var o = new SceneObject("Test thing") { Layer = layer, Tag = tag };
        o.Transform.Position = at;
        // A body and a head: two colliders of one thing, which a blast or a blade still meets as one.
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.8f, 1.4f, 0.8f); b.Center = new Vector3(0f, 0.7f, 0f); });
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.4f, 0.4f, 0.4f); b.Center = new Vector3(0f, 1.6f, 0f); });
        o.AddComponent<PhysicsBody>(b => { b.Mass = 2f; b.UseGravity = false; b.IsKinematic = true; });
        return o;
    }
}

/// <summary>The fight rig with a store melee weapon bought and taken into the player's hand.</summary>
internal sealed class BladeRig
{
    public BladeRig(string name = "Machete")
    {
        Fight = new FightRig();
        var pack = Fight.Pack;
        Slot = pack.BuyMelee(name) ?? throw new InvalidOperationException("the blade found no slot: " + pack.Log);
        Blade = Slot.weaponObject!.GetComponentInChildren<ClassC_Weapon>(includeInactive: true)!;
        pack.Player.PutWeaponObjectInHand(Slot.index, Slot.weaponObject!);
        Host.RunFrames(2);
    }

    public FightRig Fight { get; }
    public Engine.Hosting.HeadlessHost Host => Fight.Host;
    public Backpack_Button Slot { get; }
    public ClassC_Weapon Blade { get; }
    public float Gauge => Slot.GageAmount;

    /// <summary>Starts a swing and waits until its hit box is live.</summary>
    public void Swing()
    {
        Blade.StartEffect();
        Host.RunSeconds(Blade.trailStartDelay + 2f * Host.FrameStep);
    }

    /// <summary>Carries the blade's hit box onto a point, a few frames long.</summary>
    public void Strike(Vector3 at)
    {
        Blade.Transform.Position = at;
        Host.RunFrames(3);
    }
}
