using System.Text.Json.Serialization;
using Farstride.Engine.Core;

namespace Farstride.Game.Data;

/// <summary>One avatar of the catalogue.</summary>
[Serializable]
public class AvatarAssetData
{
    public string? avatarName;
    /// <summary>The playable avatar, resolved from <see cref="avatarPrefabName"/> when the catalogue is built.</summary>
    [JsonIgnore] public Template? avatarPrefab;
    [JsonPropertyName("avatarPrefab")] public string? avatarPrefabName;
    /// <summary>Identity used by the avatar merge.</summary>
    public int id;
    public int starRank;
    /// <summary>Portrait picture name.</summary>
    public string? dp;
    public int backpackCost;
    public string? backpackDP;
    /// <summary>Price; 0 means owned from the start.</summary>
    public float cost;
    /// <summary>Above 0, or exactly -1: the avatar takes part in the merge.</summary>
    public int isAvaliable;
    public bool isLock;
    /// <summary>Price of each skin; below 1 means owned from the start.</summary>
    public List<int> skinCost = new();
    public List<Melee_PWeaponDataAsset> meleeWeaponData = new();
    public List<BackpackDataAsset> backpackData = new();
}
