using Farstride.Engine.Audio;
using Farstride.Game.Data;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The registry's shared fight and door sounds: the blade's whoosh, a blow landing, a zombie's
/// groan, a door swinging open and the weapon seller's greeting. Fields a scene has already filled are left as they are.
/// </summary>
public static class DatabaseSounds
{
    public static void Register(Object_DataBase database)
    {
        database.swordWing ??= ClipLibrary.BladeWhoosh;
        if (database.bodyHitSound.Count == 0) database.bodyHitSound.Add(ClipLibrary.BodyHit);
        if (database.zombieDyingSound.Count == 0) database.zombieDyingSound.Add(ClipLibrary.ZombieGroan);
        if (database.normalDoorSound.Count == 0) database.normalDoorSound.AddRange(new[] { ClipLibrary.DoorCreak, ClipLibrary.DoorThunk });
        if (database.sellerHmmSound.Count == 0) database.sellerHmmSound.Add(ClipLibrary.SellerHmm);
    }
}
