using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Data;

namespace Farstride.Game.Weapons;

/// <summary>
/// The mission's weapon store as the backpack uses it: the preview stands (one per weapon class)
/// with the camera that draws them into a texture for the store and backpack screens, the holder
/// lists of the store's weapons by class, and the sounds of equipping and buying. Its set-up hands
/// the avatar's own melee weapon to the backpack; the store's offer, tabs and purchases arrive with
/// the store screen.
/// </summary>
public class WeaponStore : Parent
{
    public static WeaponStore? Instance
    {
        get => Host.Current?.Singletons.Get<WeaponStore>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public AudioSource? audioSource;
    /// <summary>Played when a weapon is equipped into a quick slot.</summary>
    public string? equipBtnSFX = ClipLibrary.Click;
    public List<SceneObject> weaponA_Holder = new(), weaponB_Holder = new(), weaponC_Holder = new();
    /// <summary>The preview stands of guns, throwables and melee weapons.</summary>
    public SceneObject? weaponPositionA, weaponPositionB, weaponPositionC;
    /// <summary>The preview camera; it draws into <see cref="PreviewTexture"/>.</summary>
    public SceneObject? WeaponScreenCamera;
    /// <summary>Holds the preview stands and models.</summary>
    public SceneObject? WeaponStoreObjectHolder;

    /// <summary>Size of the preview picture.</summary>
    public const int PreviewWidth = 640, PreviewHeight = 480;

    /// <summary>What the preview camera sees, shown on the screens by a UI image.</summary>
    public RenderTexture? PreviewTexture { get; private set; }

    protected override void OnCreate()
    {
        Instance = this;
        audioSource ??= GetComponent<AudioSource>();
        PreviewTexture = new RenderTexture(PreviewWidth, PreviewHeight);
        if (WeaponScreenCamera?.GetComponent<VirtualCamera>() is { } camera) camera.TargetTexture = PreviewTexture;
        WeaponScreenCamera?.SetActive(false);
        WeaponStoreObjectHolder?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Host.Singletons.Get<WeaponStore>() == this) Instance = null;
    }

    /// <summary>The store's set-up, started by the mission director: ends by handing the primary weapon to the backpack.</summary>
    public IEnumerator<Wait> SetUp()
    {
        // The backpack makes its slots on its first frame.
        yield return Wait.Until(() => Backpack_Manager.Instance is { Slots.Count: > 0 });
        if (Backpack_Manager.Instance is { } backpack) backpack.StartRoutine(backpack.EquipPrimaryWeapon());
    }

    /// <summary>Puts a backpack weapon on the stand of its class for the screen's preview.</summary>
    public void BackpackSetUp_PreviewObject(int id, string weaponClass, SceneObject? weapon)
    {
        WeaponStoreObjectHolder?.SetActive(true);
        foreach (var stand in new[] { weaponPositionA, weaponPositionB, weaponPositionC })
        {
            if (stand is null) continue;
            stand.SetActive(false);
            // A weapon looked at before stays on its stand, out of sight until it is taken up again.
            for (int i = 0; i < stand.Transform.ChildCount; i++) stand.Transform.GetChild(i).Object.SetActive(false);
        }
        foreach (var list in new[] { weaponA_Holder, weaponB_Holder, weaponC_Holder })
            foreach (var w in list) if (w.IsAlive) w.SetActive(false);
        var (chosen, holder) = weaponClass switch
        {
            "A" => (weaponPositionA, weaponA_Holder),
            "B" => (weaponPositionB, weaponB_Holder),
            "C" => (weaponPositionC, weaponC_Holder),
            _ => ((SceneObject?)null, (List<SceneObject>?)null),
        };
        if (chosen is null || weapon is null || !weapon.IsAlive) return;
        var t = weapon.Transform;
        t.SetParent(chosen.Transform, true);
        t.SiblingIndex = Math.Max(0, id);
        t.Position = chosen.Transform.Position;
        t.Rotation = chosen.Transform.Rotation;
        if (weaponClass == "B" && weapon.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } mesh) mesh.Enabled = true;
        chosen.SetActive(true);
        if (holder is not null && id >= 0 && id < holder.Count && holder[id].IsAlive) holder[id].SetActive(true);
        weapon.SetActive(true);
    }
}
