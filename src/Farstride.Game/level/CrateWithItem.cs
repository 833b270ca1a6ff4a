using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Weapons;

namespace Farstride.Game.Level;

/// <summary>
/// A wooden or explosive crate (layer 9) that the player's and the enemies' weapons hit. A breakable
/// crate loses the hit's damage; at 0 it breaks: a wooden one leaves its remains, splinters and
/// perhaps one of its items, an explosive one blows up. An unbreakable crate only knocks.
/// </summary>
public class CrateWithItem : Parent, ICrateHitReaction
{
    public const float DropHeight = 0.5f, RemainsDrop = 0.2f, SplinterSeconds = 1f, DestroySeconds = 1f;

    public bool breakable;
    /// <summary>Scene: makes the crate breakable on its first frame.</summary>
    public bool spawn;
    public bool weaponClassRandom;
    public bool explosive;
    /// <summary>What the crate can still take.</summary>
    public int damage = 20;
    /// <summary>What may fall out, one entry drawn at random; an empty entry drops nothing.</summary>
    public List<Template?> items = new();
    /// <summary>The worth of what falls out: health healed, money, or cartridges.</summary>
    public int dropAmount = DefaultDropAmount;
    public const int DefaultDropAmount = 25;
    public string? crateFX;
    public string? hitFX;
    public Template? spalter;
    public Template? remains_prefab;
    public List<Collider> colliders = new();
    public ParticleEmitter? ps;
    public SceneObject? explosiveItem;
    public AudioSource? audioSource;
    public MeshRenderer? meshRenderer;

    /// <summary>The item that fell out when the crate broke, if any.</summary>
    public SceneObject? droppedItem;

    float ICrateHitReaction.damage => damage;

    protected override void OnFirstFrame()
    {
        colliders.Clear();
        colliders.AddRange(GetComponentsInChildren<Collider>(includeInactive: true));
        audioSource ??= GetComponent<AudioSource>();
        meshRenderer ??= GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (spawn) breakable = true;
    }

    public void HitReaction(int damageAmount)
    {
        if (damage <= 0 && breakable) return; // already broken, waiting to go
        if (breakable) damage -= damageAmount;
        if (!breakable || damage > 0)
        {
            Sound(hitFX);
            return;
        }

        // The pick-up button belongs to whatever the player stands by, never to a crate: it stays.
        foreach (var c in colliders) if (c.IsAlive) c.Enabled = false;
        var at = Transform.Position;
        if (explosive)
        {
            Sound(crateFX);
            if (Object_DataBase.Instance?.explosiveItem_Prefab is { } blast)
            {
                explosiveItem = Create(blast, at + new Vector3(0f, DropHeight, 0f), Quaternion.Identity);
                explosiveItem.Transform.LocalScale = Vector3.One;
                explosiveItem.SetActive(true);
            }
        }
        else
        {
            if (meshRenderer is not null) meshRenderer.Enabled = false;
            SceneObject? remains = null;
            if (remains_prefab is not null)
            {
                remains = Create(remains_prefab, at - new Vector3(0f, RemainsDrop, 0f), Transform.Rotation);
                remains.Transform.LocalScale = Transform.LocalScale;
            }
            Sound(crateFX);
            if (spalter is not null)
            {
                var splinters = Create(spalter, at + new Vector3(0f, DropHeight, 0f), Quaternion.Identity);
                splinters.SetActive(true);
                ps = splinters.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
                ps?.Play();
                Destroy(splinters, SplinterSeconds);
            }
            remains?.SetActive(true);
            Drop(at);
        }
        Destroy(Owner, DestroySeconds);
    }

    // Every entry of the list has its fair chance.
    private void Drop(Vector3 at)
    {
        if (items.Count == 0) return;
        if (items[Random.Range(0, items.Count)] is not { } item) return;
        droppedItem = Create(item, at + new Vector3(0f, DropHeight, 0f), Quaternion.Identity);
        // A pick-up's worth is set by whoever drops it: without this a crate's money bag held nothing.
        if (droppedItem.GetComponent<Collectable_Item>() is { } collectable) collectable.amount = dropAmount;
        droppedItem.SetActive(true);
    }

    private void Sound(string? clip)
    {
        if (clip is not null && LevelSound.On) audioSource?.PlayOneShot(clip);
    }
}
