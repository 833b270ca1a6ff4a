using System.Text.Json.Serialization;
using Farstride.Engine.Core;

namespace Farstride.Game.Data;

/// <summary>A melee weapon an avatar can carry; a price below 1 means owned from the start.</summary>
[Serializable]
public class Melee_PWeaponDataAsset
{
    public string? loadName;
    public string? _Name;
    /// <summary>The weapon model, resolved from <see cref="weaponPrefabName"/> when the catalogue is built.</summary>
    [JsonIgnore] public Template? weaponPrefab;
    [JsonPropertyName("weaponPrefab")] public string? weaponPrefabName;
    public float damage;
    public int cost;
    /// <summary>Picture name.</summary>
    public string? dp;
}
