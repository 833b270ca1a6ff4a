using System.Numerics;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;
using Farstride.Game.Tests.Missions;

namespace Farstride.Game.Tests.Level;

/// <summary>
/// Each mission's locked way in, in its own scene: without its key the lock's button shows the key
/// it wants and the way stays shut; with the key, the tap opens it and the player walks through.
/// </summary>
public class MissionLockTests
{
    public static TheoryData<string, KeyType, Vector3, Vector3> Locks() => new()
    {
        // scene, the key, where the player comes up to the lock, a point past it
        { SceneNames.TheVillage, TheVillageScene.GranaryKey, TheVillageScene.GranaryDoor - new Vector3(1.3f, 0f, 0f), TheVillageScene.GranaryPosition },
        { SceneNames.Locals, LocalsScene.CampKey, LocalsScene.CampGate - new Vector3(0f, 0f, 1.4f), LocalsScene.CampGate + new Vector3(0f, 0f, 2f) },
        { SceneNames.Contract, ContractScene.StrongroomKey, ContractScene.StrongroomDoor - new Vector3(1.3f, 0f, 0f), ContractScene.StrongroomPosition - new Vector3(0.6f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void The_lock_keeps_the_way_shut_until_its_key_is_spent_on_it_and_then_lets_the_player_through(string scene, KeyType key, Vector3 before, Vector3 past)
    {
        var rig = new MenuRig();
        rig.Host.Scenes.LoadNow(scene);
        var director = MissionDirector.Current!;
        Assert.True(rig.RunUntil(() => director.IsHudRevealed, 15f));
        rig.Click(Canvas_Manager.Instance!.dialoguePanelBtn!.Owner);
        var player = new ScriptedMissionPlayer(rig);
        var door = rig.Host.Scenes.FindComponents<Gate>().Single(g => g.keyType == key);
        var character = Character_Parent.Instance!;
        var away = before + Vector3.Normalize(before - past) * 4f;
        character.controller!.Teleport(away);
        rig.Host.RunFrames(5);

        // Without the key: the button shows the key's picture and cannot be pressed; the way is shut.
        player.WalkOrFail(new[] { before }, "the lock", () => door.doorHandle is { ActiveInHierarchy: true }, 10f, arrive: 0.3f);
        var button = door.doorHandle!.GetComponentInChildren<Engine.UI.Button>()!;
        Assert.False(button.Interactable);
        Assert.True(door.lockImage is not null, "the lock shows no picture of the key it wants");
        Assert.False(player.Walk(new[] { past }, () => Vector3.Distance(ScriptedMissionPlayer.Flat(ScriptedMissionPlayer.Position), ScriptedMissionPlayer.Flat(past)) < 1f, 3f, arrive: 0.3f),
            "the player got past the closed lock");
        rig.Host.ReleaseJoystick();
        Assert.False(door.isDoorOpen);

        // With the key, from the way back: the tap spends it and the player walks through.
        InGameInfor.Instance!.FoundKey(1, key.ToString());
        player.WalkOrFail(new[] { away }, "the way back");
        player.OpenLock(door, new[] { before });
        player.WalkOrFail(new[] { past }, "past the opened lock", arrive: 0.5f, seconds: 10f);
        Assert.Empty(rig.Host.Exceptions);
    }

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_key_found_while_standing_at_the_lock_readies_its_button_there_and_then(string scene, KeyType key, Vector3 before, Vector3 past)
    {
        var rig = new MenuRig();
        rig.Host.Scenes.LoadNow(scene);
        var director = MissionDirector.Current!;
        Assert.True(rig.RunUntil(() => director.IsHudRevealed, 15f));
        rig.Click(Canvas_Manager.Instance!.dialoguePanelBtn!.Owner);
        var player = new ScriptedMissionPlayer(rig);
        var door = rig.Host.Scenes.FindComponents<Gate>().Single(g => g.keyType == key);
        var away = before + Vector3.Normalize(before - past) * 4f;
        Character_Parent.Instance!.controller!.Teleport(away);
        rig.Host.RunFrames(5);
        player.WalkOrFail(new[] { before }, "the lock", () => door.doorHandle is { ActiveInHierarchy: true }, 10f, arrive: 0.3f);
        rig.Host.ReleaseJoystick();
        rig.Host.RunFrames(10);
        var button = door.doorHandle!.GetComponentInChildren<Engine.UI.Button>()!;
        var icon = door.doorHandle!.GetComponent<StayInside_A>()!.icon!;
        Assert.False(button.Interactable);
        Assert.Same(door.lockImage, icon.OverrideSprite);

        // The key comes into the player's hands without a step: the button is ready and shows the hand.
        InGameInfor.Instance!.FoundKey(1, key.ToString());
        rig.Host.RunFrames(2);
        Assert.True(button.Interactable, "the button stayed greyed with the key in hand");
        Assert.Same(Canvas_Manager.Instance!.interactiveIcon, icon.OverrideSprite);
        rig.Click(button.Owner);
        rig.Host.RunFrames(3);
        Assert.True(door.isDoorOpen);
        player.WalkOrFail(new[] { past }, "past the opened lock", arrive: 0.5f, seconds: 10f);
        Assert.Empty(rig.Host.Exceptions);
    }
}
