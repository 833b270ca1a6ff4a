namespace Farstride.Game.Characters.Enemies;

/// <summary>A heavy gunner: shoots like the rifleman, but its bullets keep their template's own damage.</summary>
public class Red_Enemy : Gunner_Enemy
{
    protected override void OnFirstFrame()
    {
        SetUpGun(bulletDamage: null);
        start();
    }
}
