/*
 * Plays missions headlessly with sound effects switched on and reads the names of the clips that
 * start, tying a band's first sighting and a raider's death to their sounds. Both tests enter
 * through ScriptedMissionPlayer and only then set a new Ears as the audio output, so clips started
 * during loading stay out of its record. The first test needs the alert to turn up within a time
 * limit; the second looks at what one blow and one frame add.
 */
using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;

namespace Farstride.Game.Tests.Missions;

/// <summary>In the missions, the first band the player walks into cries out with the alert, not a button's click, and a raider who falls groans rather than taking a step.</summary>
public class MissionAlertSoundTests
{
    public static TheoryData<int, string, Vector3> FirstBands => new()
    {
        { 0, SceneNames.HostageSituation, HostageSituationScene.FarmyardLookout },
        { 2, SceneNames.FalseAlarm, FalseAlarmScene.Bands[0].Trigger },
        { 2, SceneNames.TroubledTown, TroubledTownScene.Bands[0].Trigger },
    };

    [Theory]
    [MemberData(nameof(FirstBands))]
    public void The_first_band_that_sees_the_player_sounds_the_alert(int campaign, string mission, Vector3 lookout)
    {
        var rig = new MenuRig();
        var player = new ScriptedMissionPlayer(rig);
        player.Enter(campaign, mission, () => MissionDirector.Current, r => r.isMusicFXvolume = true);
        var ears = new Ears();
        AudioSystem.Of(rig.Host).Output = ears;

        Character_Parent.Instance!.controller!.Teleport(lookout + new Vector3(0f, 0.05f, 0f));
        Assert.True(rig.RunUntil(() => ears.Started.Contains(ClipLibrary.Alert), 15f),
            $"no alert was heard; the clips played were: {string.Join(", ", ears.Started.Distinct())}");
        Assert.Empty(rig.Host.Exceptions);
    }

    [Fact]
    public void A_raider_who_falls_sounds_the_dying_groan_and_no_footstep()
    {
        var rig = new MenuRig();
        var player = new ScriptedMissionPlayer(rig);
        player.Enter(0, SceneNames.TheVillage, r => r.isMusicFXvolume = true);
        var lane = TheVillageScene.RaiderBands[0];
        // The band's list may still be empty on arrival, so the wait below must pass before its
        // first raider is taken.
        player.WalkOrFail(new[] { ScriptedMissionPlayer.At(TheVillageScene.RoadPoints[0]), lane.Trigger }, "the lane's lookout");
        var band = player.Band(lane.Name);
        Assert.True(rig.RunUntil(() => band.enemyList.Count > 0, 10f), "the lane's raiders never came out");
        var raider = band.enemyList[0].GetComponent<Enemy_Parent>()!;
        var ears = new Ears();
        AudioSystem.Of(rig.Host).Output = ears;
        // One frame runs with the new output in place, so what starts in it falls before the count
        // and is not put down to the blow.
        rig.Host.Step();

        // The blow that kills, as a blade deals it; what the raider's fall sounds like in that frame.
        int before = ears.Started.Count;
        raider.HitReaction(1000);
        rig.Host.Step();
        var atTheFall = ears.Started.Skip(before).ToList();

        Assert.True(raider.isDead);
        Assert.Contains(EnemySounds.Dying, atTheFall);
        Assert.DoesNotContain(ClipLibrary.Footstep, atTheFall);
        // A name in the record does not show that a clip exists under it, so the library is asked
        // as well.
        Assert.NotNull(AudioSystem.Of(rig.Host).Clips.Get(EnemySounds.Dying));
        Assert.Empty(rig.Host.Exceptions);
    }
}
