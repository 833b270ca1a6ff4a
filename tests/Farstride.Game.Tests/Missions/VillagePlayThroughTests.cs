/*
 * Drives the game from its boot to The Village and back through the MenuRig, pressing the same
 * buttons a player would. EnterTheVillage brings each test to the point where the player has
 * control, and the helpers at the end play the mission in two legs, split at the first checkpoint.
 * Both full runs share those legs: one goes straight through, the other dies between them and pays
 * gems to continue. ScriptedMissionPlayer does the walking, fighting and freeing. The tests then
 * read the results screen, the live record and the saved data.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;

namespace Farstride.Game.Tests.Missions;

/// <summary>The first milestone's path: boot, menu, mission selection, The Village played to its exit, results, back.</summary>
public class VillagePlayThroughTests
{
    private const int Fps = MenuRig.Fps;

    /// <summary>
    /// Plays the whole mission with every objective done, then follows the reward from the results
    /// screen into the record and from there into the stored save.
    /// </summary>
    [Fact]
    public void A_player_fights_through_the_village_frees_its_villagers_reaches_the_exit_and_the_pass_and_reward_are_saved()
    {
        var rig = new MenuRig();
        int coinsBefore = EnterTheVillage(rig);
        var director = TheVillage_Manager.Instance!;
        var canvas = Canvas_Manager.Instance!;
        var objectives = Objective_Manager.Instance!;
        // The gun is bought and the ammunition taken before the first fight, since the raiders on
        // both legs are shot with them.
        BuyAndTakeUpGun(rig, "Revolver");
        StockUpInTheGranary(rig);

        FightToTheFirstCheckpoint(rig, canvas);
        FightFromTheFirstCheckpointToTheExit(rig, canvas);
        Assert.True(objectives.isMainObjectiveCompleted);
        Assert.Equal(8, objectives.enemyKillCount);
        Assert.True(rig.Store.questDate_Processed[director.missionId].passed);
        // EnterTheVillage sets the progress to 1, so 2 here shows that finishing the village moved
        // it on by one.
        Assert.Equal(2, rig.Record.cat1_Progress);

        var results = EndGameData.Instance!;
        // The count-up ends with the menu button; the mission-end advertisement runs to its end first.
        var ads = Game.Services.SimulatedAdNetwork.Of(rig.Host);
        Assert.True(rig.RunUntil(() => MenuRig.Shown(results.menuBtn?.Owner) && !ads.IsShowing, 30f));
        // Every objective done: the reward, half of it, eight raiders down, the bonus, and their sum, as the screen shows them.
        Assert.True(objectives.isSubObjectiveCompleted);
        // The sum checks out as 800 + 400 + 800 + 250 = 2250, where the eight raiders bring 100
        // each. The labels are compared as text, so this also covers what the player sees.
        Assert.Equal(["800", "400", "800", "250", "2250"],
            new[] { results.mainObjectiveText, results.subObjectiveText, results.enemyBounsText, results.missionBounsText, results.totalText }.Select(l => l!.Text));
        int total = results.total;
        // The coins picked up during play are read before the click, because that click leaves the
        // mission and its HUD behind.
        int running = InGameInfor.Instance!.currency;
        rig.Click(results.menuBtn!.Owner);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.MainMenu, 5f));

        Assert.Equal(total + running, rig.Record.currency);
        Assert.True(rig.Record.currency > coinsBefore);
        // The save is read back from the stored preference, decrypted and parsed, so the test
        // proves what was written and not just what the record in memory holds.
        Assert.True(new DesCbcEncryption().TryDecrypt(rig.Prefs.GetString(SaveLoadGameData.PreferenceKey), SaveStoreSettings.DefaultPassword, out var xml));
        Assert.True(SaveRecordXml.TryRead(xml, out var saved, out _));
        Assert.Equal(2, saved!.cat1_Progress);
        Assert.Equal(rig.Record.currency, saved.currency);
        // Compares with the fixed total as well, so a wrong sum that reached both the screen and
        // the save alike would still be caught.
        Assert.Equal(2250 + running, saved.currency);
        Assert.Contains(SceneNames.TheVillage, saved.missionPassName!);

        // Back in the menu: straight into mission selection, no boot bar.
        Assert.Empty(rig.WatchBootBar(() => MenuRig.Shown(rig.Stage.CartegoriesPanel), 5f));
        Assert.Empty(rig.Host.Exceptions);
    }

    /// <summary>
    /// Takes a gun through all its stages: bought, put in the backpack, moved to a quick slot,
    /// taken up and fired.
    /// </summary>
    [Fact]
    public void A_player_buys_a_pistol_from_the_village_store_takes_it_up_from_the_quick_slots_and_fires_it()
    {
        var rig = new MenuRig();
        EnterTheVillage(rig);
        var canvas = Canvas_Manager.Instance!;
        var hud = InGameInfor.Instance!;
        var backpack = Game.Weapons.Backpack_Manager.Instance!;
        var player = Character_Parent.Instance!;
        // A known purse makes the price visible: 1000 less the pistol's 400 leaves the 600
        // expected below.
        hud.currency = 1000;

        // The store opens as the seller opens it; the village sells its guns under the gun tab.
        canvas.OpenWeaponStoreBtn();
        // The panel must be up and the fade image gone before the first click, so that the clicks
        // meet a settled screen.
        Assert.True(rig.RunUntil(() => MenuRig.Shown(canvas.weaponStorePanel) && !MenuRig.Shown(canvas.fadeInOutImage?.Owner), 3f));
        rig.Click("Gun tab");
        rig.Click("Repeater Pistol_A_btn");
        Assert.Equal("REPEATER PISTOL", rig.Host.Ui.Find("Store weapon name")!.GetComponent<Engine.UI.Label>()!.Text);
        rig.Click("Store action");
        Assert.Equal(600, hud.currency);
        Assert.Equal("600", rig.Host.Ui.Find("Store coins")!.GetComponent<Engine.UI.Label>()!.Text);
        // The same button acts differently now that the pistol is paid for: this press puts it
        // into the first backpack slot.
        rig.Click("Store action");
        var bought = backpack.Slots[0];
        Assert.Equal("REPEATER PISTOL", bought.objectName);
        rig.Click("Close store");
        Assert.True(MenuRig.Shown(canvas.inGameControl));

        // Into the second quick slot through the backpack screen, then taken up and fired.
        rig.Click("Backpack");
        Assert.True(rig.RunUntil(() => canvas.isBackpackOpen && !MenuRig.Shown(canvas.fadeInOutImage?.Owner), 3f));
        rig.Click(bought.Owner);
        rig.Click("Equip");
        // The quick slots follow the backpack slots, so BackpackSlotCount is the first, which
        // holds the avatar's blade, and one more is the second.
        var quick = backpack.Slots[Game.Weapons.Backpack_Manager.BackpackSlotCount + 1];
        rig.Click(quick.recieveBtn!.Owner);
        rig.Click("Close backpack");
        Assert.True(rig.RunUntil(() => !canvas.isBackpackOpen, 3f));
        rig.Host.RunSeconds(0.5f);
        Assert.Equal("REPEATER PISTOL", quick.objectName);
        rig.Click(quick.Owner);
        Assert.True(rig.RunUntil(() => player.action == ActionLetters.Gun, 2f));
        var gun = quick.weaponObject!.GetComponent<Game.Weapons.ClassA_Weapon>()!;
        // A new pistol starts with 4 cartridges left and 10 bullets loaded, which gives the
        // starting point for the shot below.
        Assert.Equal((4, 10), (gun.CartridgeLeft, gun.bulletLeft));
        // The button is held until a bullet is gone and not just clicked, as the shot may come
        // some frames after the press.
        rig.Host.PressUi("Action");
        Assert.True(rig.RunUntil(() => gun.bulletLeft < 10, 3f), $"the pistol still holds {gun.bulletLeft}");
        rig.Host.ReleaseUi();
        // A little time passes before the two counters are compared, so the slot's label can catch
        // up with the gun.
        rig.Host.RunSeconds(0.3f);
        Assert.Equal(gun.CounterText, quick.CounterText!.Text);
        Assert.Empty(rig.Host.Exceptions);
    }

    /// <summary>
    /// Death has to stop the player even though the joystick is still pushed forward.
    /// </summary>
    [Fact]
    public void A_player_killed_in_the_village_stops_where_it_fell()
    {
        var rig = new MenuRig();
        EnterTheVillage(rig);
        var player = Character_Parent.Instance!;
        rig.Host.SetJoystick(0f, 1f);
        rig.Host.RunSeconds(0.5f);
        // Proves that the player was really walking, otherwise standing still after the death
        // would show nothing.
        Assert.True(player.isMovement);

        InGameInfor.Instance!.Killed("");
        rig.Host.Step();
        // The position is taken one frame after the kill, so the move of that last frame is not
        // counted against the 0.05 allowed below.
        var fell = player.Transform.Position;
        rig.Host.RunSeconds(2f); // the joystick is still held

        Assert.True(InGameInfor.Instance.isDead);
        Assert.False(player.isMovement);
        Assert.False(player.controller!.Enabled);
        Assert.DoesNotContain(player.skin, s => s.ActiveSelf);
        Assert.True(Vector3.Distance(fell, player.Transform.Position) < 0.05f, $"moved from {fell} to {player.Transform.Position}");
    }

    /// <summary>
    /// Dies between the two legs and pays to go on, then plays the second leg, which shows that the
    /// mission can still be finished after a continue.
    /// </summary>
    [Fact]
    public void A_player_killed_after_the_first_checkpoint_continues_from_it_for_gems_and_finishes_the_mission()
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        // The boot comes first so the gems go into the loaded record; EnterTheVillage then finds
        // the menu open and does not boot again. Of these 12 gems the continue costs 4, which
        // leaves the 8 checked later.
        rig.Record.gem = 12;
        EnterTheVillage(rig);
        var canvas = Canvas_Manager.Instance!;
        var hud = InGameInfor.Instance!;
        BuyAndTakeUpGun(rig, "Revolver");

        FightToTheFirstCheckpoint(rig, canvas);
        Assert.Single(canvas.checkpointDataHolder);
        // The checkpoint's place is kept before the death, so the return can be measured against
        // it.
        var checkpoint = canvas.checkpointDataHolder[0].position;
        // The stick is let go so that no held direction carries the player away from the
        // checkpoint after the continue.
        rig.Host.ReleaseJoystick();
        hud.Killed("");
        rig.Host.RunFrames(2);
        Assert.True(MenuRig.Shown(canvas.gameOver));

        rig.Click("Game over restart");
        Assert.Equal("4", rig.Host.Ui.Find("Continue price")!.GetComponent<Engine.UI.Label>()!.Text);
        rig.Click("Continue by gems");
        // The resume must be over and the controls back; either one alone could be true while the
        // player still cannot act.
        Assert.True(rig.RunUntil(() => !canvas.IsResuming && MenuRig.Shown(canvas.inGameControl), 8f), "the continue never gave the player back the controls");
        var at = Character_Parent.Instance!.Transform.Position;
        // Both heights are set to zero, so only the distance along the ground counts.
        Assert.True(Vector3.Distance(new Vector3(at.X, 0f, at.Z), new Vector3(checkpoint.X, 0f, checkpoint.Z)) < 0.5f, $"back at {at}, not at the checkpoint {checkpoint}");
        // Each band's name and enemy count go into the failure message below, to show which
        // raiders were about if the health is not the expected half.
        var awake = rig.Host.Scenes.FindComponents<Game.Characters.Enemies.Groups.EnemySpawner_Manager>().Select(g => g.Owner.Name + ":" + g.enemyList.Count);
        Assert.True(MathF.Abs(0.5f - hud.healthValue) < 1e-3f, $"health {hud.healthValue}; bands {string.Join(", ", awake)}");
        Assert.Equal(8, hud.gem);

        // On up the road from the checkpoint: the farmhouse, the bridge, the exit.
        FightFromTheFirstCheckpointToTheExit(rig, canvas);
        var results = EndGameData.Instance!;
        var ads = Game.Services.SimulatedAdNetwork.Of(rig.Host);
        Assert.True(rig.RunUntil(() => MenuRig.Shown(results.menuBtn?.Owner) && !ads.IsShowing, 30f));
        rig.Click(results.menuBtn!.Owner);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.MainMenu, 5f));

        Assert.Equal(8, rig.Record.gem);
        Assert.True(rig.Store.questDate_Processed.Single(q => q.loadName == SceneNames.TheVillage).passed);
        // Passes with no data folder or with a folder that has no checkpoint pictures. The folder
        // is tested first because GetFiles throws on one that does not exist.
        Assert.True(!Directory.Exists(rig.Device.DataFolder) || Directory.GetFiles(rig.Device.DataFolder, "Checkpoint *.png").Length == 0);
    }

    /// <summary>Buys <paramref name="gun"/> from the village store and takes it up from the second quick slot.</summary>
    private static void BuyAndTakeUpGun(MenuRig rig, string gun) => new ScriptedMissionPlayer(rig).BuyAndTakeUpGun(gun);

    /// <summary>The key from the pond path, the granary's door opened with it, the ammunition crate inside opened, and back to the road.</summary>
    private static void StockUpInTheGranary(MenuRig rig)
    {
        var player = new ScriptedMissionPlayer(rig);
        var door = rig.Host.Scenes.FindComponents<Game.Level.Gate>().Single(g => g.keyType == TheVillageScene.GranaryKey);
        Assert.False(door.isDoorOpen);
        player.WalkOrFail(new[] { new Vector3(0f, 0f, -30f), new Vector3(6f, 0f, -27.5f) }, "the pond path");
        player.TakeKey(TheVillageScene.GranaryKey);
        player.OpenLock(door, new[] { new Vector3(4f, 0f, -32f), TheVillageScene.GranaryDoor - new Vector3(1.2f, 0f, 0f) });
        // The crate is matched by name and by standing within 0.5 of the granary's spot, so that
        // other ammunition crates in the village are not taken for it.
        var crate = rig.Host.Scenes.FindComponents<Game.Weapons.Collectable_Item>()
            .Single(c => c._name == Game.Weapons.Collectable_Item.AmmunitionCrate && Vector3.Distance(c.Transform.Position, TheVillageScene.GranaryCratePosition) < 0.5f);
        player.TakeWithPickUpButton(crate.Owner, "the granary's ammunition crate");
        player.WalkOrFail(new[] { new Vector3(4f, 0f, -32f), new Vector3(0f, 0f, -31f) }, "the road again");
    }

    private static Vector3 At(Vector2 p) => ScriptedMissionPlayer.At(p);

    /// <summary>Up the road into the lane, the lane's raiders shot, the miller and the smith untied, on to the first checkpoint.</summary>
    private static void FightToTheFirstCheckpoint(MenuRig rig, Canvas_Manager canvas)
    {
        var player = new ScriptedMissionPlayer(rig);
        var lane = TheVillageScene.RaiderBands[0];
        player.WalkOrFail(new[] { At(TheVillageScene.RoadPoints[0]), lane.Trigger }, "the lane's lookout");
        player.FightBand(lane.Name);
        Free(player, TheVillageScene.MillerName);
        Free(player, TheVillageScene.SmithName);
        // The walk stops once one checkpoint has been recorded, so this leg suits only a run that
        // has none yet. The small arrival distance brings the player close to the spot itself.
        player.WalkOrFail(new[] { At(TheVillageScene.RoadPoints[2]), new Vector3(4f, 0f, -7f) }, "the first checkpoint", () => canvas.checkpointDataHolder.Count == 1, arrive: 0.3f);
    }

    /// <summary>The farmhouse raiders shot and the farmer untied, over the bridge, its raiders shot, and out at the north gate.</summary>
    private static void FightFromTheFirstCheckpointToTheExit(MenuRig rig, Canvas_Manager canvas)
    {
        var player = new ScriptedMissionPlayer(rig);
        var farm = TheVillageScene.RaiderBands[1];
        var bridge = TheVillageScene.RaiderBands[2];
        player.WalkOrFail(new[] { new Vector3(4f, 0f, -6f), farm.Trigger }, "the farmhouse lookout");
        player.FightBand(farm.Name);
        Free(player, TheVillageScene.FarmerName);
        // Takes the road points beyond Z 7 and before the bridge's trigger, then adds the trigger
        // itself. Should no point lie between, the walk still goes to the bridge.
        var road = TheVillageScene.RoadPoints.Select(At).Where(p => p.Z > 7f && p.Z < bridge.Trigger.Z).ToList();
        road.Add(bridge.Trigger);
        player.WalkOrFail(road, "the bridge lookout");
        player.FightBand(bridge.Name);
        // Only points past the trigger are left for the way out. Both filters are strict, so a
        // road point level with the trigger is in neither list and is not walked twice.
        player.LeaveByTheExit(TheVillageScene.RoadPoints.Select(At).Where(p => p.Z > bridge.Trigger.Z).ToList());
    }

    /// <summary>Walks up to a trapped villager until the touch unties them, and back to where the walk began.</summary>
    private static void Free(ScriptedMissionPlayer player, string name) =>
        player.Free(name, TheVillageScene.Households.Single(h => h.Name == name).Villager);

    /// <summary>Boots to the menu with the tutorial counted as played, starts The Village and closes its briefing; returns the coins before.</summary>
    private static int EnterTheVillage(MenuRig rig)
    {
        // A test that needs to change the record beforehand may have booted already, and a second
        // boot is then skipped.
        if (rig.ActiveScene != SceneNames.MainMenu) rig.BootToStartButton();
        // The tutorial counts as played, so tap to start opens mission selection.
        rig.Record.cat1_Progress = 1;
        rig.Store.questDate_Processed[0].passed = true;
        // Read after the boot and before the mission, so a later comparison shows what the mission
        // itself brought in.
        int coinsBefore = rig.Record.currency;

        rig.Click("Start Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanelHolder) && rig.Settled, 3f));
        rig.Click("Campaign Button 1");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.missionInforPanel) && rig.Settled, 3f));
        var villageButton = rig.Stage.missionbuttons.Single(b => b.loadName == SceneNames.TheVillage);
        rig.Click(villageButton.Owner);
        rig.PlayThroughLocker();
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.TheVillage, 20f));

        var director = TheVillage_Manager.Instance!;
        // The wait ends when the HUD is revealed, which marks the end of the intro; the briefing
        // is checked only after that.
        Assert.True(rig.RunUntil(() => director.IsHudRevealed, 15f), "the intro never handed over to the player");
        Assert.True(director.MissionFound);
        // The director's missionId is used as an index into the quest list, so it must lead to the
        // village's own entry for the pass to be saved in the right place.
        Assert.Equal(SceneNames.TheVillage, rig.Store.questDate_Processed[director.missionId].loadName);
        var canvas = Canvas_Manager.Instance!;
        Assert.True(MenuRig.Shown(canvas.dialoguePanel));
        rig.Click(canvas.dialoguePanelBtn!.Owner); // the two-step briefing closes with the first tap
        Assert.False(MenuRig.Shown(canvas.dialoguePanel));
        return coinsBefore;
    }
}
