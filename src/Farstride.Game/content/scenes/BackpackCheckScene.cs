using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The window check of the backpack screen: the enemy test level with a record merged from the
/// catalogue (so the avatar's own knife is the primary weapon), three weapons bought into the
/// backpack, a revolver moved into the quick-slot bar, and the screen opened from the HUD on the
/// revolver, its bars filled and its model turned a little on the preview stand.
/// </summary>
public static class BackpackCheckScene
{
    public static void Build(Scene scene)
    {
        PersistentObjects.Place();
        EnemyTestScene.Build(scene);
        foreach (var root in scene.Roots)
            if (root.GetComponent<EnemyTestDirector>() is { } director) director.placeEnemies = false;
        new SceneObject("Backpack check").AddComponent<BackpackDrive>();
    }

    private sealed class BackpackDrive : Parent
    {
        // The merge a menu would have made, before the mission's backpack reads the avatar on its first frame.
        protected override void OnCreate()
        {
            if (SaveLoadGameData.Instance is { } store) store.StartRoutine(store.ProcessDataForTest());
        }

        protected override void OnFirstFrame() => StartRoutine(Drive());

        private IEnumerator<Wait> Drive()
        {
            yield return Wait.Until(() => Backpack_Manager.Instance is { PrimarySlot: not null } && Canvas_Manager.Instance is { inGameInfor.ActiveSelf: true });
            var backpack = Backpack_Manager.Instance!;
            var catalogue = SaveLoadGameData.Instance?.asset_Manager;
            if (InGameInfor.Instance is { } hud) hud.currency = 1250;
            var revolver = Buy(backpack, WeaponTemplates.Find("Revolver"), BackpackHandOver.Gun(catalogue, "Revolver"));
            Buy(backpack, MeleeTemplates.Find("Machete"), BackpackHandOver.Melee(catalogue, "Machete"));
            var rifle = Buy(backpack, WeaponTemplates.Find("Lever Rifle"), BackpackHandOver.Gun(catalogue, "Lever Rifle"));
            if (revolver is null || rifle is null || Canvas_Manager.Instance is not { } canvas)
            {
                Log.Error("The backpack check could not stock the backpack.");
                yield break;
            }
            canvas.OpenBackpackBtn();
            yield return Wait.Until(() => canvas.isBackpackOpen);
            // The rifle goes to the bar, then the revolver is looked at.
            rifle.Weapon_Selected();
            backpack.EquipBtnFunction();
            backpack.EquipWeaponBackpackBtnFunction(backpack.Slots[Backpack_Manager.BackpackSlotCount + 1]);
            backpack.StopAddingToBackpack();
            backpack.EquipBtnFunction();
            revolver.Weapon_Selected();
            yield return Wait.Seconds(1.5f);
            if (revolver.weaponObject is { } gun)
                gun.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, 0.5f) * gun.Transform.Rotation;
        }

        private static Backpack_Button? Buy(Backpack_Manager backpack, Template? template, BackpackHandOver.Offer? offer) =>
            template is null || offer is null ? null : BackpackHandOver.Buy(backpack, template, offer.Value);
    }
}
