using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

/// <summary>
/// Everything the player collects or lifts in a level. Health, shields, coins, gems, keys and
/// ammunition boxes are taken on touch; liftable objects, objective items, chests and ammunition
/// crates are used through the HUD's pick-up button, which stands over the item while the player is
/// beside it. A weapon carries one too: its class letter, its grip and the sound its weapon plays.
/// </summary>
public class Collectable_Item : Parent, IWeaponItem
{
    public const string Health = "health", Shield = "shield", Currency = "currency", Gem = "gem", Key = "Key";
    public const string AmmunitionBullet = "ammunition bullet", AmmunitionBomb = "ammunition bomb", AmmunitionBan = "ammunition ban";
    public const string Liftable = "liftable", ObjectiveItemKind = "Objective item", Chest = "Chest", AmmunitionCrate = "ammunition Crate";
    /// <summary>What an ammunition crate asks of the character's refill.</summary>
    public const string CrateRefill = "ammunition crate";
    public const string StoneKeyTag = "stone key";
    public const string Closed = "close", Opened = "Open";
    public const string ChestOpenState = "Chest open", CrateOpenState = "OpenCrate";
    /// <summary>The name of a chest's coin spawn points.</summary>
    public const string SpawnPointName = "pos";
    /// <summary>Larger objects than this (in local scale) are too big to lift, unless they are a stone key.</summary>
    public const float LiftableScale = 0.9f;
    public const float ConsumedSeconds = 2f, KeyConsumedSeconds = 0.5f, ObjectiveSeconds = 1f, OpenSeconds = 0.5f;
    public const int LeastBags = 2, LeastCoins = 30, MostCoins = 99;
    /// <summary>How far above the item the pick-up button stands.</summary>
    public const float ButtonRaise = 1f;

    /// <summary>The kind of item (the constants above); kinds are compared exactly.</summary>
    public string _name = "";
    /// <summary>"A" gun, "B" throwable, "C" melee weapon.</summary>
    public string m_Class = ActionLetters.Gun;
    /// <summary>A gun's grip, "light" or "heavy"; an ammunition crate's state, "close" until first opened, then "Open".</summary>
    public string weight = Character_Parent.LightGrip;
    /// <summary>Health or shield points, coins, gems, keys, cartridges, bombs or a melee refill; set by whoever drops the item.</summary>
    public int amount;
    /// <summary>The pop-up icon of health, shields, coins and gems.</summary>
    public Sprite? icon;
    /// <summary>The pick-up sound (and the clip a weapon's audio source starts with).</summary>
    public string? sound;
    /// <summary>The idle sparkle on the item.</summary>
    public ParticleEmitter? psOnBody;
    /// <summary>The burst played when the item is taken.</summary>
    public ParticleEmitter? PsOnPickUp;
    /// <summary>The marker over a liftable object, hidden once it is lifted.</summary>
    public SceneObject? pointer;
    public bool pickedUp;
    /// <summary>A chest's coin spawn points, in hierarchy order.</summary>
    public List<Transform> spawnPos = new();
    public AudioSource? audioSource;
    public Collider[] colliders = Array.Empty<Collider>();

    /// <summary>Set once the item has been used up, so that a second touch in the same moment takes nothing.</summary>
    public bool IsConsumed { get; private set; }
    /// <summary>A chest opens once.</summary>
    public bool IsOpened { get; private set; }

    string IWeaponItem.m_Class => m_Class;
    string IWeaponItem.weight => weight;
    bool IWeaponItem.pickedUp { get => pickedUp; set => pickedUp = value; }

    private bool IsButtonKind => _name is Liftable or ObjectiveItemKind or Chest or AmmunitionCrate;
    private static bool SoundOn => SaveLoadGameData.Instance?.gameData?.isMusicFXvolume ?? true;
    private static SceneObject? PickUpButton => Canvas_Manager.Instance?.pickUpBtn;

    // ----- callbacks -----

    protected override void OnFirstFrame()
    {
        audioSource = GetComponent<AudioSource>();
        colliders = Owner.GetComponents<Collider>().ToArray();
        if (_name != Chest) return;
        spawnPos.Clear();
        CollectSpawnPoints(Transform);
    }

    private void CollectSpawnPoints(Transform t)
    {
        foreach (var child in t.Children)
        {
            if (child.Object.Name == SpawnPointName) spawnPos.Add(child);
            CollectSpawnPoints(child);
        }
    }

    protected override void OnTriggerEnter(Collider other) => TriggerEnter(other);
    protected override void OnTriggerStay(Collider other) => TriggerStay(other);
    protected override void OnTriggerExit(Collider other) => TriggerExit(other);

    /// <summary>Something entered the item's volume (its own, or a use volume on a child).</summary>
    public void TriggerEnter(Collider other)
    {
        if (IsConsumed || !other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        var character = CharacterOf(other);
        if (character is null) return;
        switch (_name)
        {
            case Health:
                if (InGameInfor.Instance is { healthValue: < 1f } hud)
                {
                    hud.AddHealth(amount, icon, Transform);
                    Consume();
                }
                break;
            case Shield:
                if (InGameInfor.Instance is { } shieldHud && shieldHud.AddShield(amount, icon, Transform) < 1f) Consume();
                break;
            case Currency:
                InGameInfor.Instance?.AddCurrency(amount, icon, Transform);
                Consume();
                break;
            case Gem:
                InGameInfor.Instance?.AddGem(amount, icon, Transform);
                Consume();
                break;
            case Key:
                Consume(KeyConsumedSeconds);
                InGameInfor.Instance?.FoundKey(amount, Owner.Name);
                break;
            case AmmunitionBullet or AmmunitionBomb or AmmunitionBan:
                character.PickUpCollectable(_name, amount, Owner);
                break;
            default:
                if (IsButtonKind && CanUse(character)) OfferButton(character, other);
                break;
        }
    }

    public void TriggerStay(Collider other)
    {
        if (IsConsumed || !IsButtonKind || !other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        if (CharacterOf(other) is not { } character || !CanUse(character)) return;
        if (PickUpButton?.GetComponent<StayInside_A>() is { } stay) stay.ShowIcon(Transform.Position + Vector3.UnitY * ButtonRaise);
    }

    public void TriggerExit(Collider other)
    {
        if (!IsButtonKind || !other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        if (PickUpButton is not { } button) return;
        button.GetComponent<Button>()?.OnClick.RemoveAllListeners();
        button.SetActive(false);
    }

    private static Character_Parent? CharacterOf(Collider other) =>
        other.Owner.GetComponentInParent<Character_Parent>() ?? Character_Parent.Instance;

    /// <summary>Only small objects (or a stone key) can be lifted, and only with empty arms; an opened chest is done.</summary>
    private bool CanUse(Character_Parent character) => _name switch
    {
        Liftable => !character.isCarrying && (Owner.CompareTag(StoneKeyTag) || Transform.LocalScale.X <= LiftableScale),
        Chest => !IsOpened,
        _ => true,
    };

    /// <summary>The pick-up button comes up with this item's action as its only listener.</summary>
    private void OfferButton(Character_Parent character, Collider other)
    {
        if (PickUpButton is not { } button || button.GetComponent<Button>() is not { } click) return;
        click.OnClick.RemoveAllListeners();
        button.SetActive(true);
        if (button.GetComponent<StayInside_A>() is { } stay) stay.ShowIcon(Transform.Position + Vector3.UnitY * ButtonRaise);
        switch (_name)
        {
            case Liftable: click.OnClick.AddListener(() => LiftableObject(Owner, other, character)); break;
            case ObjectiveItemKind: click.OnClick.AddListener(ObjectiveItem); break;
            case Chest: click.OnClick.AddListener(() => StartRoutine(OpenChest())); break;
            case AmmunitionCrate: click.OnClick.AddListener(() => StartRoutine(OpenAmmunitionCrate(character))); break;
        }
    }

    // ----- taking -----

    /// <summary>The item is used up: its pick-up effect now, the object gone a moment later.</summary>
    public void Consume(float seconds = ConsumedSeconds)
    {
        if (IsConsumed) return;
        IsConsumed = true;
        Effect();
        Destroy(Owner, seconds);
    }

    /// <summary>The pick-up effect: the button and idle sparkle go, the burst plays, the item disappears and sounds.</summary>
    public void Effect()
    {
        PickUpButton?.SetActive(false);
        psOnBody?.Owner.SetActive(false);
        PlayBurst();
        HideMeshes();
        foreach (var c in Owner.GetComponents<Collider>()) c.Enabled = false;
        PlaySound(sound);
    }

    private void PlayBurst()
    {
        if (PsOnPickUp is null) return;
        PsOnPickUp.Owner.SetActive(true);
        PsOnPickUp.Play();
    }

    private void HideMeshes()
    {
        foreach (var r in Owner.GetComponents<MeshRenderer>()) r.Enabled = false;
    }

    private void PlaySound(string? clip)
    {
        if (clip is null || !SoundOn) return;
        audioSource?.PlayOneShot(clip);
    }

    // ----- the pick-up button's actions -----

    /// <summary>Lifts the object into the character's arms.</summary>
    public void LiftableObject(SceneObject obj, Collider? other, Character_Parent? character = null)
    {
        character ??= other is null ? Character_Parent.Instance : CharacterOf(other);
        if (character is null || character.isCarrying) return;
        if (character.crouched) character.CrouchStandControl();
        foreach (var c in obj.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
        pointer?.SetActive(false);
        if (Canvas_Manager.Instance is { actionBtnIcon: { } actionIcon } canvas && canvas.actionsSprite.Length > CarryIcon)
            actionIcon.OverrideSprite = canvas.actionsSprite[CarryIcon];
        character.tempActionString = character.action;
        character.CarryingObjectControl(true, obj);
        if (PickUpButton is { } button)
        {
            button.GetComponent<Button>()?.OnClick.RemoveAllListeners();
            button.SetActive(false);
        }
        if (obj.GetComponent<PhysicsBody>() is { } body) body.IsKinematic = true;
    }

    /// <summary>The entry of the canvas's action sprites that shows carrying.</summary>
    public const int CarryIcon = 3;

    /// <summary>
    /// A carried object goes back into physics: every collider that lifting switched off is on again
    /// (its use volume too, so it can be lifted again), and it falls under gravity.
    /// </summary>
    public void DropLiftableObject()
    {
        foreach (var c in Owner.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = true;
        if (GetComponent<PhysicsBody>() is { } body)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
    }

    /// <summary>An objective item is reported to the objectives and goes.</summary>
    public void ObjectiveItem()
    {
        if (IsConsumed) return;
        IsConsumed = true;
        PickUpButton?.SetActive(false);
        var objective = GetComponent<Objective_Object>();
        if (objective is not null) Objective_Manager.Instance?.ObjectiveCheckReceiver(objective.n_name);
        psOnBody?.Owner.SetActive(false);
        PlayBurst();
        objective?.anyEvent.Invoke();
        HideMeshes();
        foreach (var c in Owner.GetComponents<Collider>()) c.Enabled = false;
        PlaySound(Object_DataBase.Instance?.objectSound);
        Destroy(Owner, ObjectiveSeconds);
    }

    /// <summary>How many bags a chest with <paramref name="spawnPoints"/> points spills: 2 up to one fewer than its points, never at the last.</summary>
    public static int BagCount(int spawnPoints, Engine.Mathematics.GameRandom random) => random.Range(LeastBags, spawnPoints);

    /// <summary>The coins in one bag.</summary>
    public static int BagCoins(Engine.Mathematics.GameRandom random) => random.Range(LeastCoins, MostCoins + 1);

    /// <summary>The chest's lid opens and bags of money spill at its first spawn points; the chest stays, opened.</summary>
    public IEnumerator<Wait> OpenChest()
    {
        if (IsOpened) yield break;
        PickUpButton?.SetActive(false);
        if (spawnPos.Count < LeastBags)
        {
            Log.Warn($"{Owner.Name}: a chest needs at least {LeastBags} spawn points named \"{SpawnPointName}\"; it has {spawnPos.Count}");
            yield break;
        }
        IsOpened = true;
        // A chest the mission counts (it carries an objective marker) reports as it opens.
        if (GetComponent<Objective_Object>() is { } objective)
        {
            Objective_Manager.Instance?.ObjectiveCheckReceiver(objective.n_name);
            objective.anyEvent.Invoke();
        }
        GetComponentInChildren<Animator>()?.Play(ChestOpenState);
        yield return Wait.Seconds(OpenSeconds);
        int bags = BagCount(spawnPos.Count, Random);
        if (Object_DataBase.Instance?.bagOfMoneyPrefab is { } bag)
            for (int i = 0; i < bags; i++)
            {
                var money = Create(bag, spawnPos[i].Position, Quaternion.Identity);
                if (money.GetComponent<Collectable_Item>() is { } item) item.amount = BagCoins(Random);
            }
        psOnBody?.Owner.SetActive(false);
        PlayBurst();
        foreach (var c in Owner.GetComponents<Collider>()) c.Enabled = false;
        PlaySound(sound);
    }

    /// <summary>The crate opens (the first time) and refills every weapon of the backpack; it stays for the next time.</summary>
    public IEnumerator<Wait> OpenAmmunitionCrate(Character_Parent? character = null)
    {
        if (weight == Closed)
        {
            GetComponentInChildren<Animator>()?.Play(CrateOpenState);
            weight = Opened;
        }
        PickUpButton?.SetActive(false);
        yield return Wait.Seconds(OpenSeconds);
        (character ?? Character_Parent.Instance)?.PickUpCollectable(CrateRefill, amount, Owner);
        PlaySound(sound);
    }
}
