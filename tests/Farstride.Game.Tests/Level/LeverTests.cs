using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Level;

namespace Farstride.Game.Tests.Level;

/// <summary>The pose-mover, the plates with their sliding doors and the two-key door, on the doors test level.</summary>
public class LeverTests
{
    [Theory]
    [InlineData(0f, 3f, 1f, 1f)]   // a full step
    [InlineData(2.5f, 3f, 1f, 3f)] // closer than a step: lands on the target
    [InlineData(3f, 3f, 1f, 3f)] // already there
    [InlineData(1f, 3f, -2f, 1f)] // a negative speed does not move it back
    public void The_pose_mover_steps_straight_toward_its_target_and_lands_on_it(float from, float to, float step, float after)
    {
        var p = PoseMover.StepToward(new Vector3(from, 0f, 0f), new Vector3(to, 0f, 0f), step);
        Assert.Equal(after, p.X, 4);
    }

    private static DoorLever1 Plate(DoorsLevelRig rig, string name) =>
        rig.Host.Scenes.Find(name)!.GetComponentInChildren<DoorLever1>()!;

    private static float DoorOpened(DoorLever1 lever) => Vector3.Distance(lever.leverPose!.Position, lever.leverStartPose!.Position);

    [Theory]
    // which door, how long the player stands on the plate, open after leaving?
    [InlineData(DoorsTestScene.PlateDoorName, 4f, true)]    // came within reach of the end: latched
    [InlineData(DoorsTestScene.PlateDoorName, 1.5f, false)] // released early: closes again
    [InlineData(DoorsTestScene.FollowDoorName, 4f, false)]  // follows the plate, never latches
    public void A_plate_door_opens_while_pressed_and_latches_only_once_nearly_open(string name, float seconds, bool staysOpen)
    {
        var rig = new DoorsLevelRig(guard: false);
        var lever = Plate(rig, name);
        var plateAt = lever.Transform.Position;
        var switchUp = lever.switchPose!.Position;
        rig.PlacePlayer(plateAt + new Vector3(0f, 0.3f, 0f));
        rig.Host.RunSeconds(seconds);
        Assert.True(lever.switchPose.Position.Y < switchUp.Y - 0.1f, "the plate has sunk");
        Assert.True(DoorOpened(lever) > 1f, "the door slides while the plate is down");

        rig.PlacePlayer(DoorsTestScene.StartPosition);
        rig.Host.RunSeconds(5f);
        Assert.Equal(switchUp.Y, lever.switchPose.Position.Y, 3);
        if (staysOpen) Assert.Equal(DoorsTestScene.DoorSlide.Length(), DoorOpened(lever), 2);
        else Assert.Equal(0f, DoorOpened(lever), 3);
        Assert.Equal(staysOpen, lever.threshold);
    }

    [Fact]
    public void A_crate_pushed_onto_the_plate_opens_the_door_like_the_player()
    {
        var rig = new DoorsLevelRig(guard: false);
        var lever = Plate(rig, DoorsTestScene.PlateDoorName);
        var crate = new SceneObject("Pushed crate") { Layer = DoorLever1.PushableLayer };
        crate.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, 0.4f, 0f); c.Size = new Vector3(0.8f, 0.8f, 0.8f); c.IsTrigger = true; });
        crate.Transform.Position = lever.Transform.Position + new Vector3(3f, 0f, 0f);
        rig.Host.RunSeconds(1f);
        Assert.Equal(0f, DoorOpened(lever), 3);
        crate.Transform.Position = lever.Transform.Position;
        rig.Host.RunSeconds(4f);
        Assert.True(lever.threshold);
        Assert.Equal(DoorsTestScene.DoorSlide.Length(), DoorOpened(lever), 2);
    }

    [Fact]
    public void The_two_key_door_opens_only_with_a_stone_key_on_each_plate_and_closes_when_one_is_taken()
    {
        var rig = new DoorsLevelRig(guard: false);
        var door = rig.Host.Scenes.FindComponent<TwoKeyDoor>()!;
        var keys = new[] { rig.Host.Scenes.Find("Stone key 1")!, rig.Host.Scenes.Find("Stone key 2")! };
        float Opened() => Vector3.Distance(door.doorPose!.Position, door.doorStartPose!.Position);

        keys[0].Transform.Position = DoorsTestScene.KeyPlate1;
        rig.Host.RunSeconds(4f);
        Assert.True(door.doorCensor1!.isKeyInserted);
        Assert.Equal(0f, Opened(), 3);

        keys[1].Transform.Position = DoorsTestScene.KeyPlate2;
        rig.Host.RunSeconds(4f);
        Assert.Equal(DoorsTestScene.DoorSlide.Length(), Opened(), 2);

        keys[0].Transform.Position = DoorsTestScene.StoneKeyPositions[0];
        rig.Host.RunSeconds(4f);
        Assert.False(door.doorCensor1.isKeyInserted);
        Assert.Equal(0f, Opened(), 3);
    }
}

/// <summary>The timed plate: its door out shortly after the press, held while the player comes and goes, back slowly 5 s after the last step off.</summary>
public class TimedLeverTests
{
    [Fact]
    public void Coming_back_onto_the_plate_keeps_the_door_out_and_the_last_release_brings_it_back_slowly()
    {
        var rig = new DoorsLevelRig(guard: false);
        var lever = rig.Host.Scenes.Find(DoorsTestScene.TimedDoorName)!.GetComponentInChildren<Lever1Lv3>()!;
        float FromEnd() => Vector3.Distance(lever.leverPose!.Position, lever.leverEndPose!.Position);
        var onPlate = lever.Transform.Position + new Vector3(0f, 0.3f, 0f);

        rig.PlacePlayer(onPlate);
        rig.Host.RunSeconds(3f);
        Assert.Equal(0f, FromEnd(), 3);

        rig.PlacePlayer(DoorsTestScene.StartPosition);
        rig.Host.RunSeconds(2f);
        Assert.Equal(0f, FromEnd(), 3); // held out after the release
        rig.PlacePlayer(onPlate);
        for (int i = 0; i < 360; i++)
        {
            rig.Host.Step();
            Assert.True(FromEnd() < 0.01f, $"the door drew back {FromEnd()} while the player stood on the plate");
        }

        rig.PlacePlayer(DoorsTestScene.StartPosition);
        rig.Host.RunSeconds(4.5f);
        Assert.Equal(0f, FromEnd(), 3);
        rig.Host.RunSeconds(1.5f);
        Assert.Equal(TimedLever.ReleaseLeverSpeed, lever.leverSpeed);
        Assert.InRange(FromEnd(), 0.1f, 0.9f); // on its way back at half a unit a second
        rig.Host.RunSeconds(8f);
        Assert.Equal(DoorsTestScene.DoorSlide.Length(), FromEnd(), 2);
    }
}

/// <summary>The held door (its part stays out a while once it reached its stop) and the panel gate (its panel and light while the player is near).</summary>
public class HeldDoorAndPanelGateTests
{
    [Theory]
    [InlineData(4f, true)]   // the door reached its stop: held out after the release
    [InlineData(1f, false)]  // released on the way: comes back at once
    public void The_held_door_waits_at_its_stop_before_coming_back(float seconds, bool held)
    {
        var rig = new DoorsLevelRig(guard: false);
        var lever = rig.Host.Scenes.Find(DoorsTestScene.HeldDoorName)!.GetComponentInChildren<DunLv2_Lever>()!;
        float Out() => Vector3.Distance(lever.leverPose!.Position, lever.leverStartPose!.Position);
        rig.PlacePlayer(lever.Transform.Position + new Vector3(0f, 0.3f, 0f));
        rig.Host.RunSeconds(seconds);
        float reached = Out();
        rig.PlacePlayer(DoorsTestScene.StartPosition);
        rig.Host.RunSeconds(1f);
        if (held) Assert.Equal(reached, Out(), 3);
        else Assert.True(Out() < reached, "it is on its way back");
        rig.Host.RunSeconds(6f);
        Assert.Equal(0f, Out(), 3);
    }

    [Fact]
    public void The_panel_gate_shows_its_panel_and_lights_up_while_the_player_is_before_it()
    {
        var rig = new DoorsLevelRig(guard: false);
        var gate = rig.Host.Scenes.FindComponent<PassTroughGate>()!;
        Assert.False(gate.canvas!.ActiveSelf);
        rig.PlacePlayer(DoorsTestScene.PanelGatePosition + new Vector3(0f, 0.05f, -1.2f));
        Assert.True(gate.canvas.ActiveSelf);
        Assert.Same(gate.material![1], gate.mRenderer!.MaterialOverride);
        gate.OnSwitch();
        Assert.False(gate.canvas.ActiveSelf, "the panel goes once the gate is worked");
        rig.PlacePlayer(DoorsTestScene.StartPosition);
        Assert.Same(gate.material[0], gate.mRenderer.MaterialOverride);
    }
}

/// <summary>The plain plate and the iron-bar plate north-west of the yard.</summary>
public class PlainAndBarPlateTests
{
    private sealed class ClipCounter : Farstride.Engine.Audio.IAudioOutput
    {
        public readonly List<string> Played = new();
        public int Play(Farstride.Engine.Audio.AudioClip clip, float volume, float pitch, float pan, bool loop) { Played.Add(clip.Name); return Played.Count; }
        public void Update(int voice, float volume, float pitch, float pan) { }
        public void Stop(int voice) { }
        public void Tick() { }
    }

    [Theory]
    [InlineData(DoorsTestScene.SimpleDoorName, 0f)] // the plain plate: the door follows at once
    [InlineData(DoorsTestScene.BarDoorName, 4f)]    // the bar plate: held out four seconds after the release
    public void A_plate_door_opens_while_pressed_and_closes_after_its_release(string name, float heldSeconds)
    {
        var rig = new DoorsLevelRig(guard: false);
        var lever = rig.Host.Scenes.Find(name)!.GetComponentInChildren<LeverBase>()!;
        float Out() => Vector3.Distance(lever.leverPose!.Position, lever.leverStartPose!.Position);
        rig.PlacePlayer(lever.Transform.Position + new Vector3(0f, 0.3f, 0f));
        rig.Host.RunSeconds(4f);
        Assert.Equal(DoorsTestScene.DoorSlide.Length(), Out(), 2);
        rig.PlacePlayer(DoorsTestScene.StartPosition);
        if (heldSeconds > 0f)
        {
            rig.Host.RunSeconds(heldSeconds - 0.5f);
            Assert.Equal(DoorsTestScene.DoorSlide.Length(), Out(), 2);
        }
        rig.Host.RunSeconds(8f);
        Assert.Equal(0f, Out(), 3);
    }

    [Theory]
    [InlineData(true, 2)]  // the gate sound on the press and again on the release
    [InlineData(false, 0)] // sound effects off: silent
    public void The_bar_plate_sounds_only_with_sound_effects_on(bool sound, int plays)
    {
        var rig = new DoorsLevelRig(guard: false);
        Farstride.Game.Data.SaveLoadGameData.Instance!.gameData.isMusicFXvolume = sound;
        var sounds = new ClipCounter();
        Farstride.Engine.Audio.AudioSystem.Of(rig.Host).Output = sounds;
        var lever = rig.Host.Scenes.Find(DoorsTestScene.BarDoorName)!.GetComponentInChildren<Lever1Lv4>()!;
        rig.PlacePlayer(lever.Transform.Position + new Vector3(0f, 0.3f, 0f));
        rig.Host.RunSeconds(1f);
        rig.PlacePlayer(DoorsTestScene.StartPosition);
        rig.Host.RunSeconds(1f);
        Assert.Equal(plays, sounds.Played.Count(c => c == Farstride.Engine.Audio.ClipLibrary.GateRattle));
    }

    [Fact]
    public void The_bar_plate_raises_its_iron_bars_while_pressed_and_drops_them_as_the_player_steps_off()
    {
        var rig = new DoorsLevelRig(guard: false);
        var lever = rig.Host.Scenes.Find(DoorsTestScene.BarDoorName)!.GetComponentInChildren<Lever1Lv4>()!;
        var bars = lever.Transform.Parent!.Find(Farstride.Game.Content.Level.LevelKit.IronBarsName)!;
        float down = bars.Position.Y;
        rig.PlacePlayer(lever.Transform.Position + new Vector3(0f, 0.3f, 0f));
        rig.Host.RunSeconds(3f);
        Assert.True(bars.Position.Y > down + 2f, "the bars have risen");
        rig.PlacePlayer(DoorsTestScene.StartPosition);
        rig.Host.RunSeconds(2.5f);
        Assert.Equal(down, bars.Position.Y, 3); // down again at once, while the door itself still waits out its hold
        Assert.Equal(DoorsTestScene.DoorSlide.Length(), Vector3.Distance(lever.leverPose!.Position, lever.leverStartPose!.Position), 2);
    }
}
