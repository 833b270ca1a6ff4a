using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Weapons;

namespace Farstride.Game.Characters.Enemies;

/// <summary>
/// What follows an enemy's (or a zombie's) death: the objective report, the loot and key on the
/// ground at once, the body volume hidden at 0.5 s, the body's physics gone and its colours fading
/// from 5.5 s, and the body removed at 8.5 s.
/// </summary>
public class EnemyRemover : Parent
{
    /// <summary>Seconds after the death at which the body volume is hidden.</summary>
    public const float HideBodySeconds = 0.5f;
    /// <summary>Seconds of fading before the body is removed.</summary>
    public const float FadeSeconds = 3f;
    /// <summary>Loot and keys appear this far above the remover.</summary>
    public const float DropHeight = 1f;
    public const int HealthAmount = 50, ShieldAmount = 50, BulletAmount = 1;
    /// <summary>Money and straps drop on about half the deaths, in these amounts (maximum exclusive).</summary>
    public const int MoneyMin = 50, MoneyMaxExclusive = 201, StrapMin = 2, StrapMaxExclusive = 5;

    /// <summary>The objective name reported at the death; empty reports nothing that counts.</summary>
    public string ActionName = "";
    public Spawnables spawnables;
    public KeyType keyType;
    public int keyAmount = 1;
    /// <summary>The body's meshes being faded; found when the fade starts.</summary>
    public List<MeshRenderer> SkinnedMeshRenderer = new();
    /// <summary>The colour the body fades toward.</summary>
    public Colour fadeColor = new(0.12f, 0.1f, 0.1f, 0f);
    /// <summary>The fade rate.</summary>
    public float loopTime = 20f;
    /// <summary>The surface the body wears while it fades (a copy per mesh, each keeping its colour).</summary>
    public Material fadeMaterial = new();
    /// <summary>The fade runs while true.</summary>
    public bool isDead;
    /// <summary>Seconds between hiding the body volume and the fade.</summary>
    public float delay = 5f;

    /// <summary>The loot and key dropped at the death, for whoever watches.</summary>
    public List<SceneObject> Dropped { get; } = new();

    /// <summary>Starts the follow-up of a death.</summary>
    public void DestroyEnemyObject(Transform? bodyCollider) => StartRoutine(OnDestroyEnemyObject(bodyCollider));

    private IEnumerator<Wait> OnDestroyEnemyObject(Transform? bodyCollider)
    {
        Objective_Manager.Instance?.ObjectiveCheckReceiver(ActionName);
        DropLoot();
        DropKey();
        yield return Wait.Seconds(HideBodySeconds);
        bodyCollider?.Object.SetActive(false);
        yield return Wait.Seconds(delay);
        StartFade();
        RemovePhysics();
        yield return Wait.Seconds(FadeSeconds);
        isDead = false;
        Destroy(Owner);
    }

    protected override void OnFrame()
    {
        if (!isDead) return;
        float t = Math.Clamp(loopTime * Time.Delta, 0f, 1f);
        foreach (var r in SkinnedMeshRenderer)
            if (r.IsAlive && r.MaterialOverride is { } m) m.Colour = FadeStep(m.Colour, fadeColor, t);
    }

    /// <summary>One step of the fade in 8-bit channels: each moves toward the target by <paramref name="t"/> of the way, rounded down.</summary>
    public static Colour FadeStep(Colour current, Colour target, float t)
    {
        static float Channel(float c, float g, float t)
        {
            float from = MathF.Round(Math.Clamp(c, 0f, 1f) * 255f, MidpointRounding.ToEven);
            float to = MathF.Round(Math.Clamp(g, 0f, 1f) * 255f, MidpointRounding.ToEven);
            return MathF.Truncate(from + (to - from) * t) / 255f;
        }
        return new Colour(Channel(current.R, target.R, t), Channel(current.G, target.G, t), Channel(current.B, target.B, t), Channel(current.A, target.A, t));
    }

    /// <summary>The item the loot table gives for <paramref name="loot"/>, drawn from <paramref name="random"/>: its template and amount, or none.</summary>
    public static (Template? Template, int Amount) LootFor(Spawnables loot, GameRandom random, Object_DataBase? database) => loot switch
    {
        Spawnables.Health => (database?.healthPrefab, HealthAmount),
        Spawnables.Shield => (database?.shieldPrefab, ShieldAmount),
        Spawnables.Money => random.Range(0, 2) == 0 ? (database?.bagOfMoneyPrefab, random.Range(MoneyMin, MoneyMaxExclusive)) : (null, 0),
        Spawnables.bullet => (database?.bulletPrefab, BulletAmount),
        Spawnables.Strap => random.Range(0, 2) == 0 ? (database?.strapPrefab, random.Range(StrapMin, StrapMaxExclusive)) : (null, 0),
        _ => (null, 0),
    };

    private void DropLoot()
    {
        var (template, amount) = LootFor(spawnables, Random, Object_DataBase.Instance);
        if (template is not null) Drop(template, amount, name: null);
    }

    private void DropKey()
    {
        if (keyType == KeyType.none || Object_DataBase.Instance is not { key: { } template } database) return;
        var key = Drop(template, keyAmount, keyType.ToString());
        int colour = (int)keyType - 1;
        if (colour < database.keyColor.Count && KeyMaterials.Find(database.keyColor[colour]) is { } material)
            foreach (var r in key.GetComponentsInChildren<MeshRenderer>()) r.MaterialOverride = material;
    }

    private SceneObject Drop(Template template, int amount, string? name)
    {
        var item = Create(template, Transform.Position + Vector3.UnitY * DropHeight, Quaternion.Identity);
        if (name is not null) item.Name = name;
        if (item.GetComponent<Collectable_Item>() is { } collectable) collectable.amount = amount;
        Dropped.Add(item);
        return item;
    }

    /// <summary>Each of the body's meshes gets its own fading copy of <see cref="fadeMaterial"/> in its present colour.</summary>
    private void StartFade()
    {
        SkinnedMeshRenderer.Clear();
        foreach (var r in GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Unlit) continue;
            var m = fadeMaterial.WithColour(r.EffectiveColour);
            r.MaterialOverride = m;
            SkinnedMeshRenderer.Add(r);
        }
        isDead = true;
    }

    /// <summary>The body keeps its last pose: joints, colliders and bodies of its active parts go (the hidden body volume keeps its own).</summary>
    private void RemovePhysics()
    {
        foreach (var ragdoll in GetComponentsInChildren<Ragdoll>()) ragdoll.Deactivate();
        foreach (var c in GetComponentsInChildren<Collider>()) Destroy(c);
        foreach (var b in GetComponentsInChildren<PhysicsBody>()) Destroy(b);
    }
}
