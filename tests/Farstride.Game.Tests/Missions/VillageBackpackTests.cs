/*
 * Starts The Village from the main menu as a player would, then checks that the avatar's knife is
 * already in the quick-slot bar, in hand and shown on the backpack screen. Each click waits for
 * the panel before it to settle, and the managers are read only once the mission scene is active.
 */
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Missions;

/// <summary>The backpack in a real mission, reached from the menu: the avatar's knife waits in the quick-slot bar.</summary>
public class VillageBackpackTests
{
    [Fact]
    public void In_the_village_the_avatars_knife_is_the_primary_weapon_on_the_quick_slot_bar_and_the_backpack_opens()
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        rig.Record.cat1_Progress = 1;
        // Progress and the first quest's pass are both set before the click, so that the start
        // button leads to mission selection.
        rig.Store.questDate_Processed[0].passed = true;
        rig.Click("Start Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanelHolder) && rig.Settled, 3f));
        rig.Click("Campaign Button 1");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.missionInforPanel) && rig.Settled, 3f));
        rig.Click(rig.Stage.missionbuttons.Single(b => b.loadName == SceneNames.TheVillage).Owner);
        rig.PlayThroughLocker();
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.TheVillage, 20f));
        var director = TheVillage_Manager.Instance!;
        Assert.True(rig.RunUntil(() => director.IsHudRevealed, 15f));
        var canvas = Canvas_Manager.Instance!;
        // The briefing is closed first, as it lies over the controls used below.
        rig.Click(canvas.dialoguePanelBtn!.Owner);

        var backpack = Backpack_Manager.Instance!;
        var primary = backpack.PrimarySlot!;
        Assert.Equal(Backpack_Manager.BackpackSlotCount, primary.index);
        Assert.True(MenuRig.Shown(primary.Icon!.Owner));
        Assert.Equal(ActionLetters.Melee, director.Character!.action);
        // The slot and the hand must share one object; an equal copy would not pass.
        Assert.Same(primary.weaponObject, director.Character.shortRangWeapon);
        // Daniel's first backpack holds 40: three open slots.
        Assert.Equal(3, backpack.packet);

        rig.Click("Backpack");
        Assert.True(rig.RunUntil(() => canvas.isBackpackOpen, 3f));
        Assert.Equal(primary.objectName, backpack.objectName!.Text);
    }
}
