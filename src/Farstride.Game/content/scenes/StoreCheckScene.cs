using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The window check of the weapon store: the enemy test level with a record merged from the
/// catalogue and a store offering three guns and a blade, opened as the seller opens it, on the gun
/// tab with the repeater pistol picked: its price on the action button, turned a little on its stand.
/// </summary>
public static class StoreCheckScene
{
    public static readonly string[] Guns = { "Revolver", "Repeater Pistol", "Lever Rifle" };

    public static void Build(Scene scene)
    {
        PersistentObjects.Place();
        EnemyTestScene.Build(scene);
        foreach (var root in scene.Roots)
            if (root.GetComponent<EnemyTestDirector>() is { } director)
            {
                director.placeEnemies = false;
                director.weaponA = Guns.Select(n => new weaponIds { weapon = WeaponTemplates.Find(n) }).ToList();
                director.weaponC = new() { new weaponIds { weapon = MeleeTemplates.Find("Machete") } };
            }
        new SceneObject("Store check").AddComponent<StoreDrive>();
    }

    private sealed class StoreDrive : Parent
    {
        // The merge a menu would have made, before the store reads the weapon lists.
        protected override void OnCreate()
        {
            if (SaveLoadGameData.Instance is { } store) store.StartRoutine(store.ProcessDataForTest());
        }

        protected override void OnFirstFrame() => StartRoutine(Drive());

        private IEnumerator<Wait> Drive()
        {
            yield return Wait.Until(() => Backpack_Manager.Instance is { PrimarySlot: not null } && WeaponStore.Instance is { weaponABtn_Holder.Count: 3 }
                && Canvas_Manager.Instance is { inGameInfor.ActiveSelf: true });
            var canvas = Canvas_Manager.Instance!;
            var shop = WeaponStore.Instance!;
            if (InGameInfor.Instance is { } hud)
            {
                hud.currency = 1250;
                hud.gem = 30;
            }
            canvas.OpenWeaponStoreBtn();
            yield return Wait.Until(() => canvas.weaponStorePanel is { ActiveSelf: true });
            shop.WeaponClassButtonsFunction(1);
            var pistol = shop.weaponABtn_Holder[1];
            shop.SelectWeapon(pistol.originalNumber, pistol.newId, pistol.later);
            yield return Wait.Seconds(1.5f);
            if (pistol.weaponObject is { } gun)
                gun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f) * gun.Transform.Rotation;
        }
    }
}
