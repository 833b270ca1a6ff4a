using System.Numerics;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// A straw practice target of the shooting range: it reacts to the player's bullets as an enemy
/// does, counts them and falls over when its health is gone.
/// </summary>
public class TargetDummy : Parent, IEnemyBulletReaction
{
    public float health = 100f;
    public WorldBar? healthBar;
    /// <summary>Every hit as it arrived: the damage and the gun's force.</summary>
    public readonly List<(int Damage, gunForce Force)> hits = new();

    float IShootableCharacter.health => health;

    public void HitReactionBullet(int damage, gunForce gunForce)
    {
        hits.Add((damage, gunForce));
        if (health <= 0f) return;
        health -= damage;
        if (healthBar is not null) healthBar.Fill = health / 100f;
        if (health > 0f) return;
        // Down: tipped over backwards and out of the weapons' way.
        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        Owner.Layer = WeaponLayers.DeadBody;
        healthBar?.Owner.SetActive(false);
    }
}
