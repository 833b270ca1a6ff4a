namespace Farstride.Game.Weapons;

/// <summary>A sword swung by animation events; it fights as any plain blade does.</summary>
public class Sword_Weapon : Weapon { }
