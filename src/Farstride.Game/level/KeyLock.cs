using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>
/// A passage the player opens with a floating interaction button, maybe locked by a coloured key.
/// Near the lock the button shows: greyed with the key's picture when the player holds no such key,
/// active with the hand otherwise, following the keys held for as long as the player stays there. The key is spent when the button is pressed, not on walking up,
/// so a player who only passes by keeps it.
/// </summary>
public abstract class KeyLock : Parent
{
    /// <summary>The lock has taken the player: no key needed, or a key was spent. Set for good.</summary>
    public bool isDoorOpen;
    public SceneObject? doorHandle;
    public Sprite? lockImage;
    public KeyType keyType;
    /// <summary>Scene: the world point the button floats over.</summary>
    public Transform? iconPosition;
    public Canvas_Manager? canvas_Manager;
    public AudioSource? audioSource;

    protected Button? HandleButton { get; private set; }
    private Image? handleIcon;
    /// <summary>The player's colliders in the lock's volume: the player comes near with the first and leaves with the last.</summary>
    private readonly HashSet<Collider> playerNear = new();

    protected static bool SoundOn => SaveLoadGameData.SoundEffectsOn;

    protected override void OnFirstFrame()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource is not null) audioSource.Enabled = SoundOn;
        canvas_Manager = Canvas_Manager.Instance;
        if (canvas_Manager?.interactableIconHolderPrefab is { } template && canvas_Manager.iconHolder is { } holder)
        {
            doorHandle = Create(template, holder);
            if (doorHandle.GetComponent<StayInside_A>() is { } follow)
            {
                follow.target = iconPosition ?? Transform;
                handleIcon = follow.icon;
                HandleButton = follow.btn;
            }
            HandleButton ??= doorHandle.GetComponentInChildren<Button>(includeInactive: true);
            if (handleIcon is not null) handleIcon.OverrideSprite = canvas_Manager.interactiveIcon;
        }
        lockImage = LockSprite(keyType);
        HandleButton?.OnClick.AddListener(Press);
        doorHandle?.SetActive(false);
    }

    /// <summary>The lock picture of a key colour from the shared registry; none for a keyless lock.</summary>
    public static Sprite? LockSprite(KeyType type)
    {
        int index = (int)type - 1;
        var names = Object_DataBase.Instance?.keySprites;
        if (index < 0 || names is null || index >= names.Count) return null;
        return Host.Current is { } host ? UiSystem.Of(host).Sprites.Get(names[index]) : null;
    }

    /// <summary>How many keys of the lock's colour the player holds.</summary>
    public int KeysHeld => InGameInfor.Instance is not { } hud ? 0 : keyType switch
    {
        KeyType.Gold => hud.keyCountGold,
        KeyType.Silver => hud.keyCountSilver,
        KeyType.Bronze => hud.keyCountBronze,
        _ => 0,
    };

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer) || !playerNear.Add(other) || playerNear.Count > 1) return;
        doorHandle?.SetActive(true);
        if (keyType == KeyType.none || isDoorOpen)
        {
            isDoorOpen = true;
            ShowButton(ready: true);
            return;
        }
        ShowButton(ready: KeysHeld > 0);
    }

    /// <summary>
    /// While the player stands at a closed lock the button follows the keys held, so a key picked up
    /// (or spent elsewhere) there shows at once, without stepping away and back.
    /// </summary>
    protected override void OnFrame()
    {
        if (playerNear.Count == 0 || isDoorOpen || keyType == KeyType.none || HandleButton is null) return;
        bool ready = KeysHeld > 0;
        if (HandleButton.Interactable != ready) ShowButton(ready);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer) || !playerNear.Remove(other) || playerNear.Count > 0) return;
        doorHandle?.SetActive(false);
        ShowButton(ready: false);
    }

    /// <summary>The button was pressed: a locked door takes its key now, then opens.</summary>
    private void Press()
    {
        if (!isDoorOpen)
        {
            if (InGameInfor.Instance?.UsedKey(keyType.ToString()) != true)
            {
                ShowButton(ready: false);
                return;
            }
            isDoorOpen = true;
        }
        OpenDoor();
    }

    private void ShowButton(bool ready)
    {
        if (HandleButton is not null) HandleButton.Interactable = ready;
        if (handleIcon is not null) handleIcon.OverrideSprite = ready ? canvas_Manager?.interactiveIcon : lockImage;
    }

    /// <summary>Opens the passage for good.</summary>
    public abstract void OpenDoor();

    /// <summary>Switches off every box volume of the object (the blocking one and the lock's trigger).</summary>
    protected void DisableVolumes()
    {
        foreach (var box in Owner.GetComponents<BoxCollider>()) box.Enabled = false;
    }

    protected void DropHandle()
    {
        HandleButton?.OnClick.RemoveAllListeners();
        if (doorHandle is null) return;
        doorHandle.SetActive(false);
        Destroy(doorHandle);
        doorHandle = null;
    }
}
