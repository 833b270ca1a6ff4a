namespace Farstride.Game.Data;

/// <summary>One avatar of the locker as saved: what the player owns and picked for it.</summary>
[Serializable]
public class AvatarData
{
    public string? avatarName;
    /// <summary>Catalogue id; the merge matches records to the catalogue by it.</summary>
    public int id;
    public int selected_Skin;
    /// <summary>Index into <see cref="meleeWeaponData"/>.</summary>
    public int selected_Weapon;
    /// <summary>Index into <see cref="backpackData"/>.</summary>
    public int selected_BackpackTexture;
    public float damageLevel = 30;
    public int starRank;
    public bool bought;
    public float cost;
    public int isAvaliable;
    public List<int>? skinCost;
    /// <summary>Owned flag of each skin, parallel to <see cref="skinCost"/>.</summary>
    public List<bool>? skinBought;
    public List<Melee_PWeaponData>? meleeWeaponData;
    public bool backpackBought;
    public List<BackpackData>? backpackData;
    public string? downloadName;
    public bool isDownloaded;
}
