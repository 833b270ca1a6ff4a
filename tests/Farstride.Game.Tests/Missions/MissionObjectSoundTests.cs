using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Level;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Missions;

/// <summary>What a player hears from the missions' bullets, doors, crates, pick-ups, guns, checkpoints and the seller: each its own sound, never a footstep, a click or a shot.</summary>
public class MissionObjectSoundTests
{
    private static Vector3 Beside(float metres) => Character_Parent.Instance!.Transform.Position + new Vector3(metres, 1f, metres);

    /// <summary>Takes a thing up the way the pick-up button does once it stands in the level.</summary>
    private static Action PickUp(MenuRig rig, Template template)
    {
        var item = rig.Host.Create(template, Beside(3f), Quaternion.Identity);
        rig.Host.Step();
        return () => item.GetComponent<Collectable_Item>()!.Effect();
    }

    /// <summary>A revolver bought at the mission's store and taken up, its magazine spent, with this many cartridges left.</summary>
    private static ClassA_Weapon GunInHand(MenuRig rig, int cartridges)
    {
        var quick = new ScriptedMissionPlayer(rig).BuyAndTakeUpGun("Revolver");
        var gun = quick.weaponObject!.GetComponent<ClassA_Weapon>()!;
        gun.bulletLeft = 0;
        gun.CartridgeLeft = cartridges;
        return gun;
    }

    /// <summary>Sets up the source in the entered mission and hands back what makes it sound.</summary>
    private static readonly Dictionary<string, Func<MenuRig, Action>> Sources = new()
    {
        ["an enemy's bullet striking the ground"] = rig =>
        {
            var bullet = rig.Host.Create(EnemyTemplates.EnemyBulletTemplate, Beside(4f), Quaternion.Identity);
            rig.Host.Step();
            bullet.SetActive(false);
            return () =>
            {
                bullet.SetActive(true); // fired again from its pool, down at the ground a metre below
                bullet.GetComponent<Engine.Physics.PhysicsBody>()!.Velocity = -10f * Vector3.UnitY;
                // Off before its flight's end: it struck.
                Assert.True(rig.RunUntil(() => !bullet.ActiveSelf, 1f), "the bullet flew through the ground");
            };
        },
        ["the garden gate"] = rig => rig.Host.Scenes.FindComponent<Gate>()!.OpenDoor,
        ["the ruin's plank gate"] = rig =>
        {
            Assert.True(rig.RunUntil(() => rig.Host.Scenes.FindComponent<Plank_Bridge>() is not null, 10f), "the ruin never loaded");
            return rig.Host.Scenes.FindComponent<Plank_Bridge>()!.OpenDoor;
        },
        ["a blow on a crate"] = rig => () => rig.Host.Scenes.FindComponents<CrateWithItem>().First(c => !c.explosive).HitReaction(1),
        ["a knife picked up"] = rig => PickUp(rig, MeleeTemplates.Find("Hunting Knife")!),
        ["a knife swung"] = rig =>
        {
            var knife = rig.Host.Create(MeleeTemplates.Find("Hunting Knife")!, Beside(3f), Quaternion.Identity);
            rig.Host.Step();
            return knife.GetComponent<ClassC_Weapon>()!.PlaySwingSound; // the swing animation's sound hook
        },
        ["dynamite picked up"] = rig => PickUp(rig, ThrowableTemplates.Find("Dynamite")!),
        ["a revolver picked up"] = rig => PickUp(rig, WeaponTemplates.Find("Revolver")!),
        ["a crate smashed"] = rig => () => rig.Host.Scenes.FindComponents<CrateWithItem>().First(c => !c.explosive).HitReaction(1000),
        ["a checkpoint reached"] = rig => rig.Host.Scenes.FindComponents<CheckPoint>().First(c => !c.onChecked).Checked, // as its volume does
        ["a gun reloaded"] = rig => GunInHand(rig, cartridges: 2).ReloadNow,
        ["a gun with nothing left to load"] = rig => GunInHand(rig, cartridges: 0).ReloadNow,
        ["the weapon seller greeting"] = rig =>
        {
            var seller = rig.Host.Scenes.FindComponents<Civilian_>(includeInactive: true).Single(c => c.IsSeller);
            var storeButton = () => seller.identifierIcon?.GetComponentInChildren<Engine.UI.Button>(includeInactive: true);
            return () =>
            {
                // The player arrives in front of him; his stall's awareness volume does the rest.
                Character_Parent.Instance!.controller!.Teleport(seller.Transform.Position + new Vector3(0f, 0.05f, -1.5f));
                Assert.True(rig.RunUntil(() => storeButton() is { Interactable: true }, 1f), "the seller never offered his store");
            };
        },
    };

    public static TheoryData<string, int, string, string[]> Heard => new()
    {
        { "an enemy's bullet striking the ground", 0, SceneNames.TheVillage, new[] { ClipLibrary.BulletImpact } },
        { "the garden gate", 0, SceneNames.HostageSituation, new[] { ClipLibrary.DoorCreak, ClipLibrary.DoorThunk } },
        { "the ruin's plank gate", 0, SceneNames.TreasureHunt, new[] { ClipLibrary.BridgeDrop } },
        { "a blow on a crate", 2, SceneNames.FalseAlarm, new[] { ClipLibrary.WoodKnock } },
        { "a knife picked up", 0, SceneNames.TheVillage, new[] { ClipLibrary.PickUp } },
        { "a knife swung", 0, SceneNames.TheVillage, new[] { ClipLibrary.BladeWhoosh } },
        { "dynamite picked up", 0, SceneNames.TheVillage, new[] { ClipLibrary.PickUp } },
        { "a revolver picked up", 0, SceneNames.TheVillage, new[] { ClipLibrary.PickUp } },
        { "a crate smashed", 2, SceneNames.FalseAlarm, new[] { ClipLibrary.CrateSmash } },
        { "a checkpoint reached", 0, SceneNames.TheVillage, new[] { ClipLibrary.CheckpointChime } },
        { "a gun reloaded", 0, SceneNames.TheVillage, new[] { ClipLibrary.GunReload } },
        { "a gun with nothing left to load", 0, SceneNames.TheVillage, new[] { ClipLibrary.DryFire } },
        { "the weapon seller greeting", 0, SceneNames.TheVillage, new[] { ClipLibrary.SellerHmm } },
    };

    [Theory]
    [MemberData(nameof(Heard))]
    public void Each_source_sounds_like_itself_and_not_like_a_step(string source, int campaign, string mission, string[] oneOf)
    {
        var rig = new MenuRig();
        new ScriptedMissionPlayer(rig).Enter(campaign, mission, () => MissionDirector.Current, r => r.isMusicFXvolume = true);
        var ears = new Ears();
        AudioSystem.Of(rig.Host).Output = ears;
        var sound = Sources[source](rig);
        rig.Host.Step();

        int before = ears.Started.Count;
        sound();
        rig.Host.Step();
        var heard = ears.Started.Skip(before).ToList();

        Assert.True(heard.Intersect(oneOf).Any(), $"{source} played {string.Join(", ", heard)}");
        Assert.DoesNotContain(ClipLibrary.Footstep, heard);
        // Nor like a menu button, nor like a gunshot: none of these is one.
        Assert.DoesNotContain(ClipLibrary.Click, heard);
        Assert.DoesNotContain(ClipLibrary.Shot, heard);
        Assert.Empty(rig.Host.Exceptions);
    }

    [Fact]
    public void The_registry_hands_the_missions_fight_and_door_sounds_all_made_as_the_mission_loads()
    {
        var rig = new MenuRig();
        var ears = new Ears();
        AudioSystem.Of(rig.Host).Output = ears;
        new ScriptedMissionPlayer(rig).Enter(0, SceneNames.TheVillage, () => MissionDirector.Current, r => r.isMusicFXvolume = true);

        var d = Object_DataBase.Instance!;
        Assert.Equal(ClipLibrary.BladeWhoosh, d.swordWing);
        Assert.Equal(new[] { ClipLibrary.BodyHit }, d.bodyHitSound);
        Assert.Equal(new[] { ClipLibrary.ZombieGroan }, d.zombieDyingSound);
        Assert.Equal(new[] { ClipLibrary.DoorCreak, ClipLibrary.DoorThunk }, d.normalDoorSound);
        Assert.Equal(new[] { ClipLibrary.BladeWhoosh }, d.swingSound);
        Assert.Equal(new[] { ClipLibrary.SellerHmm }, d.sellerHmmSound); // the seller's own greeting, not the buttons' click
        // Nothing is left to make at the first shot or groan of the fight.
        Assert.True(AudioSystem.Of(rig.Host).Clips.AllMade);
    }
}
