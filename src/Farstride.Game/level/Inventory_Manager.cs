using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Game.Data;

namespace Farstride.Game.Level;

/// <summary>
/// The items that lie in the level from the start. A respawn pass puts back, one after the other,
/// each item that has been taken and is set to come back, each after its own wait.
/// </summary>
public class Inventory_Manager : Parent
{
    public static Inventory_Manager? Instance
    {
        get => Host.Current?.Singletons.Get<Inventory_Manager>();
        private set => Host.RequireCurrent().Singletons.Set(value);
    }

    public List<ItemAndPosition> inventory = new();
    /// <summary>The created items, index for index with <see cref="inventory"/>.</summary>
    public List<SceneObject?> spawnedItems = new();

    protected override void OnFirstFrame()
    {
        Instance = this;
        spawnedItems.Clear();
        foreach (var entry in inventory) spawnedItems.Add(Place(entry));
    }

    /// <summary>Starts one respawn pass.</summary>
    public void ReSpawnItem() => StartRoutine(Respawn());

    private IEnumerator<Wait> Respawn()
    {
        yield return Wait.NextFrame;
        for (int i = 0; i < spawnedItems.Count && i < inventory.Count; i++)
        {
            if (spawnedItems[i] is { IsAlive: true } || !inventory[i].respawn) continue;
            yield return Wait.Seconds(inventory[i].reSpawnTime);
            spawnedItems[i] = Place(inventory[i]);
        }
    }

    private SceneObject? Place(ItemAndPosition entry)
    {
        if (entry.itemPrefab is null || entry.spawnPoints is null) return null;
        var item = Create(entry.itemPrefab, entry.spawnPoints.Position, entry.spawnPoints.Rotation);
        // A pick-up's worth is set by whoever places it; the template holds none.
        if (item.GetComponent<Weapons.Collectable_Item>() is { } collectable) collectable.amount = entry.amount;
        item.SetActive(true);
        return item;
    }
}
