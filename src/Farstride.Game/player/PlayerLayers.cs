using Farstride.Engine.Physics;

namespace Farstride.Game.Player;

/// <summary>The numbered layers and the tags the character's sensors and contact rules tell apart.</summary>
public static class PlayerLayers
{
    /// <summary>Buildings, walls and props: standing on them counts as ground, but gives no jump.</summary>
    public const int Default = 0;
    public const int Ground7 = 7;
    /// <summary>Dead bodies: the ground sensor ignores them.</summary>
    public const int DeadBody = 8;
    /// <summary>Crates: ground to jump from, and the melee swing smashes them.</summary>
    public const int Crate = 9;
    /// <summary>The player's own colliders and sensors; no sensor rule reacts to it.</summary>
    public const int Player = 10;
    public const int Ground11 = 11;
    /// <summary>Surfaces that stop a melee swing's root motion.</summary>
    public const int NoRootMotion = 13;
    /// <summary>Terrain: ground to jump from, where footsteps sound.</summary>
    public const int Terrain = 14;

    /// <summary>What the ledge and drop rays look for: terrain and buildings.</summary>
    public static readonly int ClimbableMask = Layers.Mask(Default, Terrain);

    public const string TagPlayer = "Player";
    public const string TagThorn = "thorn";
    public const string TagZombie = "Zombie";
    public const string TagKiller = "killer";
    public const string TagEndGame = "endGame";
    public const string TagCheckPoint = "checkPoint";
    public const string TagWall = "wall";
    public const string TagClimbable = "climbable";
}
